using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Scripting;

public enum ScriptAction { Down, Move, Up, Key, Quit }

/// <summary>One line of an input script: what happens in which frame (1-based), at which design pixel.</summary>
public sealed record ScriptEvent(int Frame, ScriptAction Action, Vector2 Position = default, Key Key = default, int LineNumber = 0);
