namespace Pomvella.Game.Shell;

/// <summary>
/// Plays the enter and exit animations of layers. The stack only needs to know when one ends;
/// tests put a hand-driven one in its place to check the ordering rules step by step.
/// </summary>
public interface ILayerTransitions
{
    /// <summary>
    /// Starts <paramref name="animation"/> (a file name under "Layers/Animation/") on the layer's node.
    /// <paramref name="onEnd"/> runs once, in a later frame, when it ends.
    /// </summary>
    void Play(LayerMain layer, string animation, Action onEnd);
}
