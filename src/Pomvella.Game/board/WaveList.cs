using Pomvella.Game.Board.Rules;

namespace Pomvella.Game.Board;

/// <summary>Match waves over the scene board's bubbles.</summary>
public sealed class WaveList : Waves<Bubble>
{
}
