// Every part of the game reaches its session.
global using Pomvella.Game.Session;
