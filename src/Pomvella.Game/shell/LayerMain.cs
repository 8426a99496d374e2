using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell;

/// <summary>
/// A full-screen screen of the layer stack. Rules for subclasses:
/// <list type="bullet">
/// <item>Build the view in <see cref="BuildView"/>; it runs once, before the buttons are wired.</item>
/// <item>Every node of the view whose tag contains "Button" becomes a button whose click reaches
/// <see cref="OnClick"/>; dispatch on the clicked node's name and call the base first (it plays "button").</item>
/// <item>Register the class with <see cref="LayerAttribute"/> (pre-placed, pushed by name) or
/// <see cref="DialogTemplateAttribute"/> (created by a static Show).</item>
/// <item>Never push or pop from <see cref="OnShow"/> of a layer that is still entering unless it is meant
/// to be deferred: pushes during an animation are queued.</item>
/// </list>
/// </summary>
public abstract class LayerMain : Component
{
    /// <summary>The app root; set when the layer is attached.</summary>
    public GameMain? m_GameMain;

    /// <summary>Own enter/exit animations (files under "Layers/Animation/"), or null for the stack's defaults.</summary>
    public string? m_EnterAnimation;
    public string? m_ExitAnimation;

    /// <summary>Animation started when the enter animation ends, or null.</summary>
    public string? m_NormalAnimation;

    public bool m_DestroyOnClose;
    public bool m_BannerLayoutEnable;
    public int m_OffsetYOnBanner;

    public int sortingOrder { get; internal set; }

    private bool _built;

    /// <summary>The layer's creation step: builds the view and wires its buttons.</summary>
    public override void Awake()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        BuildView(Node);
        LayerButtons.WireAll(this);
    }

    /// <summary>Creates the layer's nodes under <paramref name="root"/> (the layer's own node).</summary>
    protected virtual void BuildView(Node root) { }

    public virtual void OnShow() { }
    public virtual void OnTranslucentShow() { }
    public virtual void OnEnterAnimationEnd() { }
    public virtual void OnExitAnimationStart() { }
    public virtual void OnHide() { }
    public virtual void OnTranslucentHide() { }
    public virtual void OnAppResume(float pauseDuration) { }
    public virtual void OnAppPause() { }

    /// <summary>The player chose another language while this layer is on the stack: redraw its words now.</summary>
    public virtual void OnLanguageChanged() { }

    public virtual bool CanClick() => Manager?.CanClick(this) ?? false;

    /// <summary>A button of the layer was clicked.</summary>
    public virtual void OnClick(Node go) => m_GameMain?.PlaySound("button");

    /// <summary>A message handed over with a push; true when handled.</summary>
    public virtual bool HandleMessage(Message msg) => false;

    public virtual bool IsOpaque() => true;
    public virtual bool IsDialog() => false;

    public virtual void OnBackPressed() => Manager?.PopLayer(true);

    /// <summary>True when the layer laid itself out for the banner.</summary>
    public virtual bool OnBannerChange(int bannerHeight)
    {
        if (m_OffsetYOnBanner == 0)
        {
            return false;
        }

        var p = Node.LocalPosition;
        Node.LocalPosition = p with { Y = bannerHeight > 0 ? m_OffsetYOnBanner : 0 };
        return true;
    }

    public bool IsAppPausing() => Manager?.IsAppPausing() ?? false;
    public bool IsVisible() => Node.ActiveSelf;

    public LayerMain? PushLayer(string name) => Manager?.PushLayer(name);
    public LayerMain? PopLayer() => Manager?.PopLayer();
    public LayerMain? PopToLayer(string name) => Manager?.PopToLayer(name);

    /// <summary>The stack this layer belongs to: its app root, else the one instance.</summary>
    protected LayerManager? Manager => (LayerManager?)m_GameMain ?? LayerManager.sInstance;
}
