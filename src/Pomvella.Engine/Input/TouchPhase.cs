namespace Pomvella.Engine.Input;

/// <summary>Phase of the touch made by the mouse in the current frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended }
