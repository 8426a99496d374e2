using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell;

/// <summary>
/// The stack of screens. Every attached layer lives under <see cref="m_Container"/>; the stack holds the
/// visible ones, bottom first. Only one push or pop animates at a time: pushes that arrive meanwhile are
/// queued (once per name), pops are refused.
/// </summary>
public partial class LayerManager : Component
{
    public const int SORTING_ORDER_DELTA = 100;

    /// <summary>The one layer that gets a fixed order above the map.</summary>
    private const int GET_IN_GAME_DIALOG_ORDER = 210;

    public Node m_Container = null!;

    public string? m_LayerDefaultEnterAnimation = "layer_enter";
    public string? m_LayerDefaultExitAnimation = "layer_exit";
    public string? m_DialogDefaultEnterAnimation = "dialog_enter";
    public string? m_DialogDefaultExitAnimation = "dialog_exit";

    public readonly List<LayerMain> m_Layers = new();

    private readonly List<LayerMain> mLayerStack = new();
    private readonly List<string> mDeferredAddingLayerNames = new();
    private readonly List<bool> mDeferredAddingLayerAnimates = new();
    private readonly List<Message?> mDeferredAddingLayerMessages = new();
    private readonly List<LayerMain> mDisappearingLayers = new();
    private readonly List<bool> mDisappearingLayersAnimates = new();
    private LayerMain? mCurrentLayer;
    private bool mLayerAnimating;
    private int mLayerToRemoveBegin;
    private int mLayerToRemoveEnd;
    private bool mIsAppPausing;

    /// <summary>The current session's layer stack (the app root's once the game scene is up).</summary>
    public static LayerManager? sInstance
    {
        get => GameSession.Current.Get<ShellState>().layerManager;
        internal set => GameSession.Current.Get<ShellState>().layerManager = value;
    }

    /// <summary>Plays enter and exit animations; replaceable (tests drive it by hand).</summary>
    public ILayerTransitions Transitions { get; set; } = new LayerTransitions();

    /// <summary>The stack, bottom first (read only; for tests and debug views).</summary>
    public IReadOnlyList<LayerMain> Stack => mLayerStack;

    public bool IsAnimating => mLayerAnimating;

    public IReadOnlyList<string> DeferredNames => mDeferredAddingLayerNames;

    public LayerMain? GetCurrentLayer() => mCurrentLayer;

    public bool IsCurrentLayer(string name) => mCurrentLayer != null && mCurrentLayer.Name == name;

    public LayerMain? GetLayer(string name)
    {
        foreach (var layer in m_Layers)
        {
            if (layer.Name == name)
            {
                return layer;
            }
        }

        return null;
    }

    public bool IsLayerAttached(string name) => GetLayer(name) != null;

    public bool IsAppPausing() => mIsAppPausing;

    /// <summary>Shows the loading overlay; the app root provides it.</summary>
    public virtual void ShowLoadingLayer(int iType) { }

    /// <summary>Whether a loading overlay instance exists anywhere in the scene.</summary>
    protected virtual bool LoadingOverlayExists() => false;

    /// <summary>A loading overlay is up (it may cover the whole screen).</summary>
    public bool LoadingShown => LoadingOverlayExists();

    public bool CanClick(LayerMain layerMain)
    {
        if (mLayerAnimating)
        {
            return false;
        }

        if (layerMain == mCurrentLayer)
        {
            return true;
        }

        int n = mLayerStack.Count;
        return n >= 2 && mLayerStack[n - 2] == layerMain && !mLayerStack[n - 1].IsOpaque();
    }

    public void DispatchMessage(string name, Message msg)
    {
        foreach (var layer in m_Layers.ToArray())
        {
            if (layer.Name == name && layer.HandleMessage(msg))
            {
                return;
            }
        }
    }

    public void OnAppPause()
    {
        mIsAppPausing = true;
        foreach (var layer in m_Layers.ToArray())
        {
            layer.OnAppPause();
        }
    }

    public void OnAppResume(float pauseDuration)
    {
        mIsAppPausing = false;
        foreach (var layer in m_Layers.ToArray())
        {
            layer.OnAppResume(pauseDuration);
        }
    }

    /// <summary>Attaches a layer that already has its node (pre-placed layers): hidden, not on the stack.</summary>
    public void AttachLayer(LayerMain layer)
    {
        layer.m_GameMain ??= this as GameMain;
        if (layer.Node.Parent != m_Container)
        {
            m_Container.AddChild(layer.Node);
        }

        layer.Node.SetActive(false);
        m_Layers.Add(layer);
    }

    /// <summary>Pops every dialog above the topmost opaque layer, without animation.</summary>
    public void DissmissDialogs()
    {
        if (mLayerStack.Count == 0 || !mLayerStack[^1].IsDialog())
        {
            return;
        }

        for (int i = mLayerStack.Count - 1; i >= 0 && mLayerStack[i].IsDialog(); i--)
        {
            if (mDisappearingLayers.Contains(mLayerStack[i]))
            {
                continue;
            }

            mDisappearingLayers.Add(mLayerStack[i]);
            mDisappearingLayersAnimates.Add(false);
        }
        PopLayer(false);
    }

    private string? EnterAnimationOf(LayerMain layer) =>
        layer.m_EnterAnimation ?? (layer.IsDialog() ? m_DialogDefaultEnterAnimation : m_LayerDefaultEnterAnimation);

    private string? ExitAnimationOf(LayerMain layer) =>
        layer.m_ExitAnimation ?? (layer.IsDialog() ? m_DialogDefaultExitAnimation : m_LayerDefaultExitAnimation);

    /// <summary>After a push or pop ends: pop the next queued dialog, or else run one deferred push.</summary>
    private void ContinueQueues()
    {
        if (mDisappearingLayers.Count == 0)
        {
            RunNextDeferredPush();
            return;
        }
        if (mCurrentLayer == mDisappearingLayers[0])
        {
            PopLayer(mDisappearingLayersAnimates[0]);
        }
    }

    private void RunNextDeferredPush()
    {
        while (mDeferredAddingLayerNames.Count > 0)
        {
            var name = mDeferredAddingLayerNames[0];
            var animate = mDeferredAddingLayerAnimates[0];
            var msg = mDeferredAddingLayerMessages[0];
            mDeferredAddingLayerNames.RemoveAt(0);
            mDeferredAddingLayerAnimates.RemoveAt(0);
            mDeferredAddingLayerMessages.RemoveAt(0);
            if (mCurrentLayer?.Name != name && !IsLayerAttached(name))
            {
                // A bad name was queued; it must not hold back the pushes queued after it.
                Log.Error("Can not find layer " + name);
                continue;
            }
            PushLayer(name, animate, msg);
            return;
        }
    }
}
