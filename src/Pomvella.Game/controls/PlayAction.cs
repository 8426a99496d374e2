namespace Pomvella.Game.Controls;

/// <summary>What a key or a pad button can do in a level.</summary>
public enum PlayAction { AimLeft, AimRight, Fine, Shoot, Swap, Bomb, Beam, Pause }
