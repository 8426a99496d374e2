/*
 * Checks a text field from the player's side: pressing to focus, typing, erasing, and ending the
 * edit with Enter or a tap elsewhere. The constructor builds a canvas with one field, its label
 * and its hint, and sends the field's two events into lists that the tests compare. Typed text
 * goes through the fake input and takes effect in the next step.
 */
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Tests.Engine;

public sealed class InputFieldTests : EngineFixture
{
    private readonly InputField _field;
    private readonly List<string> _ended = new();
    private readonly List<string> _changed = new();

    public InputFieldTests()
    {
        var canvas = AddNode("Canvas");
        canvas.AddComponent<Canvas>();
        var node = AddNode("Name", canvas);
        node.AddComponent<Image>().RectTransform.SetSize(new Vector2(300, 60));
        var label = AddNode("Text", node);
        // The label lies over the field's image; with its raycast off it does not take the press
        // meant for the field.
        label.AddComponent<Text>().RaycastTarget = false;
        var hint = AddNode("Hint", node);
        _field = node.AddComponent<InputField>();
        _field.TextComponent = label.GetComponent<Text>();
        _field.Placeholder = hint.AddComponent<Text>();
        _field.OnEndEdit.AddListener(_ended.Add);
        _field.OnValueChanged.AddListener(_changed.Add);
        T.Step();
    }

    /// <summary>
    /// One call is one frame of typing, so its characters are handled together and give a single
    /// change event.
    /// </summary>
    private void Type(string text)
    {
        T.Input.Type(text);
        T.Step();
    }

    [Fact]
    public void Typing_goes_in_only_while_focused_and_enter_ends_the_edit()
    {
        Type("ignored");
        Assert.Equal("", _field.Value);
        Assert.True(_field.Placeholder!.Node.ActiveSelf);

        T.Press("Name");
        Assert.True(_field.IsFocused);
        Assert.False(_field.Placeholder.Node.ActiveSelf);
        Type("Pom");
        // The backspace is applied within the same frame: listeners hear "Pomvell", not "Pomvelli"
        // first.
        Type("velli\b");
        // Return, newline and tab characters are dropped from the text and do not end the edit;
        // that takes the Enter key below.
        Type("a\r\n\t");
        Assert.Equal("Pomvella", _field.Value);
        // Compared by its start because a caret may follow the text while the field is focused.
        Assert.StartsWith("Pomvella", _field.TextComponent!.Value);

        T.Input.ReleaseKey(Pomvella.Engine.Platform.Key.Enter);
        T.Step();
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "Pomvella" }, _ended);
        Assert.Equal("Pomvella", _field.TextComponent.Value); // no caret once the edit ended
        Assert.Equal(new[] { "Pom", "Pomvell", "Pomvella" }, _changed);
    }

    [Theory]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("مرحبا\b", 0, "مرحب")]
    [InlineData("e\u0301x\b\b", 0, "")]       // a letter with its accent goes in one backspace
    [InlineData("😀\b", 0, "")]
    [InlineData("\b\bab", 0, "ab")]
    public void Letters_are_counted_and_erased_as_the_reader_sees_them(string typed, int limit, string expected)
    {
        _field.CharacterLimit = limit;
        T.Press("Name");
        Type(typed);
        Assert.Equal(expected, _field.Value);
    }

    [Fact]
    public void A_tap_elsewhere_ends_the_edit_and_a_disabled_field_takes_no_focus()
    {
        T.Press("Name");
        Type("x");
        // The point lies outside the field, so the tap takes the focus away and raises the end
        // event with the current text.
        T.Tap(new Vector2(20, 20));
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "x" }, _ended);

        _field.Interactable = false;
        T.Tap(T.CenterOf(_field.Node));
        Assert.False(_field.IsFocused);
    }
}
