namespace Pomvella.Game.Controls;

/// <summary>One session's key map, read from the store the first time it is asked for.</summary>
public sealed class ControlsState
{
    public KeyMap? keyMap;
}
