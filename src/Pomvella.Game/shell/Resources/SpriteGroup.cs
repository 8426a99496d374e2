/*
 * Swaps the picture of one object by a state number that indexes m_Sprites. StateEnabled is a
 * two-state view over State, whose setter checks the number, stores it and hands the picture to
 * Show. Show prefers an Image on the node and turns to a SpriteRenderer only without one.
 */
using Pomvella.Engine;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Resources;

/// <summary>Pictures for the states of one object (normal, disabled, ...): setting <see cref="State"/> shows that picture.</summary>
public sealed class SpriteGroup : Component
{
    public const int StateNormal = 0;
    public const int StateDisabled = 1;

    public Sprite?[] m_Sprites = Array.Empty<Sprite?>();
    public int _state;

    public int State
    {
        get => _state;
        set
        {
            // Setting the current state draws nothing: a new group is already in state 0, so State
            // = 0 leaves the node's picture alone.
            if (value == _state)
            {
                return;
            }

            // With two pictures only 0 and 1 pass; 2 is logged and changes nothing.
            if (value < 0 || value >= m_Sprites.Length)
            {
                Log.Warning($"SpriteGroup on '{Name}' has no picture for state {value}; it stays in state {_state}.");
                return;
            }
            _state = value;
            Show(m_Sprites[value]);
        }
    }

    /// <summary>True in the normal state; false switches to the disabled one.</summary>
    public bool StateEnabled
    {
        get => _state == StateNormal;
        set => State = value ? StateNormal : StateDisabled;
    }

    private void Show(Sprite? sprite)
    {
        if (Node.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
        else if (Node.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }
}
