using System.Globalization;
using System.Text;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.UI;

/// <summary>
/// A one-line text entry: a tap focuses it, typed characters go to the end, backspace takes off the last
/// letter, Enter or a tap elsewhere ends the edit. <see cref="TextComponent"/> shows the value with a blinking
/// caret while focused; <see cref="Placeholder"/> shows while the value is empty and the field not focused.
/// Control characters are dropped, so a value never carries line breaks or escapes.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;

    private string _value = "";
    private bool _focused;
    private bool _focusedThisFrame;
    private float _blink;

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }

    /// <summary>Longest value in letters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Raised on every change made by typing.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when an edit ends (Enter, a tap elsewhere, or <see cref="Deactivate"/>).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => _focused;

    public string Value
    {
        get => _value;
        set
        {
            _value = Clean(value ?? "", CharacterLimit);
            Refresh();
        }
    }

    public override void Start()
    {
        base.Start();
        Refresh();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || _focused)
        {
            return;
        }

        _focused = true;
        _focusedThisFrame = true;
        _blink = 0;
        Refresh();
    }

    /// <summary>Ends the edit, as Enter does.</summary>
    public void Deactivate()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        Refresh();
        OnEndEdit.Invoke(_value, Node?.Name);
    }

    public override void Update(float dt)
    {
        if (!_focused)
        {
            return;
        }

        if (!IsInteractable())
        {
            Deactivate();
            return;
        }
        var input = Host.Input;
        // A press that lands outside the field ends the edit (the tap that focused it is its own).
        if (input.PointerPressed && !_focusedThisFrame && !Covers(input.PointerPosition))
        {
            Deactivate();
            return;
        }
        _focusedThisFrame = false;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            Type(typed);
        }

        if (input.WasKeyReleased(Key.Enter))
        {
            Deactivate();
            return;
        }
        var wasOn = CaretOn;
        _blink += dt;
        if (CaretOn != wasOn)
        {
            Refresh();
        }
    }

    private void Type(string typed)
    {
        var before = _value;
        var sb = new StringBuilder(_value);
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                if (sb.Length > 0)
                {
                    RemoveLastLetter(sb);
                }

                continue;
            }
            if (char.IsControl(c))
            {
                continue;
            }

            sb.Append(c);
        }
        _value = Clean(sb.ToString(), CharacterLimit);
        _blink = 0;
        Refresh();
        if (_value != before)
        {
            OnValueChanged.Invoke(_value, Node?.Name);
        }
    }

    // One letter as the reader sees it: a surrogate pair or a base with its marks goes at once.
    private static void RemoveLastLetter(StringBuilder sb)
    {
        var text = sb.ToString();
        var starts = StringInfo.ParseCombiningCharacters(text);
        sb.Length = starts.Length == 0 ? 0 : starts[^1];
    }

    private static string Clean(string text, int limit)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }
        var clean = sb.ToString();
        if (limit <= 0)
        {
            return clean;
        }

        var info = new StringInfo(clean);
        return info.LengthInTextElements <= limit ? clean : info.SubstringByTextElements(0, limit);
    }

    private bool CaretOn => _focused && (int)(_blink / CaretBlinkSeconds) % 2 == 0;

    private bool Covers(System.Numerics.Vector2 designPoint)
    {
        var hit = Host.UIEvents.HitTest(designPoint);
        return hit != null && (hit.Node == Node || hit.Node.IsDescendantOf(Node));
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Value = CaretOn ? _value + "|" : _value;
        }

        Placeholder?.Node.SetActive(_value.Length == 0 && !_focused);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (_focused)
        {
            Deactivate();
        }
    }
}
