using Pomvella.Engine;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shell;

public partial class LayerManager
{
    private Action<Language>? _languageListener;
    private LanguageState? _languageState;

    public override void OnEnable()
    {
        _languageListener ??= _ => OnLanguageChanged();
        // The stack's own session: the language may change while another host is current elsewhere.
        _languageState = GameSession.Of(Node).Get<LanguageState>();
        _languageState.LanguageChanged += _languageListener;
    }

    public override void OnDisable()
    {
        if (_languageState != null)
        {
            _languageState.LanguageChanged -= _languageListener;
            _languageState = null;
        }
    }

    /// <summary>Every layer on the stack redraws its words, so nothing of the old language stays in view.</summary>
    private void OnLanguageChanged()
    {
        foreach (var layer in mLayerStack.ToArray())
        {
            try
            {
                layer.OnLanguageChanged();
                ReadingSide.Apply(layer.Node);
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or KeyNotFoundException or ArgumentException)
            {
                Log.Error($"{layer.Name}: redrawing its words in the new language failed: {e.Message}");
            }
        }
    }
}
