// The game's session and its services, everywhere.
global using Pomvella.Game.Session;
