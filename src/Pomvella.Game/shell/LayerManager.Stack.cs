/*
 * Moves layers on and off the stack, one transition at a time. PushLayer and PopLayer set
 * mLayerAnimating, switch mCurrentLayer at once and leave the clean-up to OnEnterAnimationEnd or
 * OnExitAnimationEnd, which run from the transition's callback or directly when nothing is
 * animated. Those end steps hide covered layers, clear the flag and call ContinueQueues, which may
 * start the next pop or push. PopToLayer is a push that also marks a range of the stack to drop
 * when the enter step ends.
 */
using Pomvella.Game.Promo;

namespace Pomvella.Game.Shell;

public partial class LayerManager
{
    public LayerMain? PushLayer(string name) => PushLayer(name, true, null);
    public LayerMain? PushLayer(string name, Message? msg) => PushLayer(name, true, msg);
    public LayerMain? PushLayer(string name, bool animate) => PushLayer(name, animate, null);

    /// <summary>
    /// Makes the named layer the top. Returns the layer, or null when the push was deferred (an animation
    /// runs) or refused ("StoreDialog"). Throws when no layer of that name is attached.
    /// </summary>
    public LayerMain? PushLayer(string name, bool animate, Message? msg)
    {
        // Comes before the animation check, so even a push that gets deferred brings up the
        // overlay; the existence test prevents a second one when the push is run later.
        if ((name == LayerDef.LAYER_GAME || name == LayerDef.LAYER_MAP) && !LoadingOverlayExists())
        {
            ShowLoadingLayer(2);
        }

        if (mCurrentLayer != null && mCurrentLayer.Name == name)
        {
            if (msg != null)
            {
                DispatchMessage(name, msg);
            }

            return mCurrentLayer;
        }

        if (name == LayerDef.LAYER_STOREDIALOG)
        {
            return null;
        }

        if (name == LayerDef.LAYER_MAP)
        {
            GameSession.Of(Node).Get<PromoServices>().UpdatePrompt.Hide();
        }

        if (mLayerAnimating)
        {
            // One entry per name: a repeated request is dropped, and the first one's animate flag
            // and message stay. The three lists share indexes and must change together.
            if (mDeferredAddingLayerNames.Contains(name))
            {
                return null;
            }

            mDeferredAddingLayerNames.Add(name);
            mDeferredAddingLayerAnimates.Add(animate);
            mDeferredAddingLayerMessages.Add(msg);
            return null;
        }

        // Looked up before anything changes, so a bad name leaves the stack as it was.
        var layer = GetLayer(name) ?? throw new InvalidOperationException("Can not find layer " + name);

        // Set before OnShow, so a push made from there is deferred and a pop is refused.
        mLayerAnimating = true;

        // Takes out an earlier entry so the layer is not listed twice: pushing Home on [Home, Map,
        // Game] gives [Map, Game, Home].
        for (int i = 0; i < mLayerStack.Count - 1; i++)
        {
            if (mLayerStack[i].Name == name)
            {
                mLayerStack.RemoveAt(i);
                break;
            }
        }

        if (layer != mCurrentLayer)
        {
            int previousOrder = mCurrentLayer?.sortingOrder ?? 0;
            mCurrentLayer = layer;
            mLayerStack.Add(layer);
            m_Container.AddChild(layer.Node);
            layer.Node.SetActive(true);
            // Over an opaque layer settled at order 0, a dialog gets 100 and a second dialog on
            // top of it 200.
            SetLayerSortingOrder(layer, name == LayerDef.LAYER_GETINGAMEDIALOG
                ? GET_IN_GAME_DIALOG_ORDER
                : previousOrder + SORTING_ORDER_DELTA);
            layer.OnShow();
            ReadingSide.Apply(layer.Node);
            // A dialog covering another dialog switches off the lower one's chrome; PopLayer
            // switches it back on.
            if (layer.IsDialog() && mLayerStack.Count > 1 && mLayerStack[^2].IsDialog())
            {
                DialogChrome.Show(mLayerStack[^2].Node, false);
            }
            SetBannerHeightInLocal(mBannerHeight);
        }

        var enter = EnterAnimationOf(layer);
        // The first layer on an empty stack enters without animation, so its end step runs before
        // PushLayer returns.
        if (animate && enter != null && mLayerStack.Count >= 2)
        {
            var normal = layer.m_NormalAnimation;
            Transitions.Play(layer, enter, () =>
            {
                OnEnterAnimationEnd();
                // The end step may already have run queued work that destroyed this layer.
                if (normal != null && !layer.Node.IsDestroyed)
                {
                    Transitions.Play(layer, normal, static () => { });
                }
            });
        }
        else
        {
            OnEnterAnimationEnd();
        }

        if (msg != null)
        {
            DispatchMessage(name, msg);
        }

        return layer;
    }

    /// <summary>
    /// Covered layers are hidden here and not in PushLayer, so they stay in view behind the
    /// entering one.
    /// </summary>
    private void OnEnterAnimationEnd()
    {
        var current = mCurrentLayer;
        if (current != null)
        {
            if (current.IsOpaque())
            {
                for (int i = 0; i < mLayerStack.Count - 1; i++)
                {
                    var below = mLayerStack[i];
                    if (below.Node.ActiveSelf)
                    {
                        below.OnHide();
                        below.Node.SetActive(false);
                    }
                }
            }
            else if (mLayerStack.Count > 1)
            {
                mLayerStack[^2].OnTranslucentHide();
            }

            if (current.IsOpaque())
            {
                // Going back to 0 keeps orders from climbing by 100 with every opaque push.
                SetLayerSortingOrder(current, 0);
            }

            current.OnEnterAnimationEnd();
        }

        if (mLayerToRemoveBegin < mLayerToRemoveEnd)
        {
            // PopToLayer on an empty stack leaves begin at -1 and end at 0; clamping makes that an
            // empty range.
            int begin = Math.Clamp(mLayerToRemoveBegin, 0, mLayerStack.Count);
            int end = Math.Clamp(mLayerToRemoveEnd, begin, mLayerStack.Count);
            var dropped = mLayerStack.GetRange(begin, end - begin);
            mLayerStack.RemoveRange(begin, end - begin);
            mLayerToRemoveBegin = 0;
            mLayerToRemoveEnd = 0;
            // Layers dropped from under a translucent top would stay drawn with no way back: take them off.
            foreach (var gone in dropped)
            {
                if (gone != mCurrentLayer && !mLayerStack.Contains(gone) && gone.Node.ActiveSelf)
                {
                    gone.OnHide();
                    gone.Node.SetActive(false);
                }
            }
        }

        // Must be cleared first, since ContinueQueues calls PopLayer and PushLayer, which both
        // test it.
        mLayerAnimating = false;
        ContinueQueues();
    }

    /// <summary>Pops the top layer. Returns it, or null when an animation runs or the stack is empty.</summary>
    public LayerMain? PopLayer() => PopLayer(true);

    /// <summary>
    /// The popped layer stays last in mLayerStack until OnExitAnimationEnd, though mCurrentLayer
    /// already names the one below.
    /// </summary>
    public LayerMain? PopLayer(bool animEnable)
    {
        if (mLayerAnimating || mLayerStack.Count == 0)
        {
            return null;
        }

        mLayerAnimating = true;
        var popped = mLayerStack[^1];

        if (mLayerStack.Count > 1)
        {
            var below = mLayerStack[^2];
            mCurrentLayer = below;
            if (popped.IsOpaque())
            {
                below.OnShow();
            }
            else
            {
                below.OnTranslucentShow();
            }

            ReadingSide.Apply(below.Node);
            DialogChrome.Show(below.Node, true);

            SetBannerHeightInLocal(mBannerHeight);
            m_Container.AddChild(below.Node);
            below.Node.SetActive(true);
        }
        else
        {
            mCurrentLayer = null;
        }

        // Drawn above the new top while it leaves.
        m_Container.AddChild(popped.Node);

        var exit = ExitAnimationOf(popped);
        if (exit != null && animEnable)
        {
            Transitions.Play(popped, exit, OnExitAnimationEnd);
            popped.OnExitAnimationStart();
        }
        else
        {
            // The hook goes before the end step, which hides the layer and may destroy it. In this
            // branch both are done before the layer is returned.
            popped.OnExitAnimationStart();
            OnExitAnimationEnd();
        }
        return popped;
    }

    private void OnExitAnimationEnd()
    {
        if (mLayerStack.Count > 0)
        {
            var top = mLayerStack[^1];
            top.OnHide();
            top.Node.SetActive(false);
            mLayerStack.RemoveAt(mLayerStack.Count - 1);

            // Leaves the queue DissmissDialogs filled, so that ContinueQueues finds the next
            // dialog at index 0.
            int queued = mDisappearingLayers.IndexOf(top);
            if (queued >= 0)
            {
                mDisappearingLayers.RemoveAt(queued);
                mDisappearingLayersAnimates.RemoveAt(queued);
            }

            if (top.m_DestroyOnClose)
            {
                // Taken out of m_Layers too, or GetLayer would still find the destroyed layer by
                // name.
                m_Layers.Remove(top);
                top.Node.Destroy();
            }
        }

        mLayerAnimating = false;
        ContinueQueues();
    }

    /// <summary>Brings the named layer to the top and drops the layers that were above it.</summary>
    public LayerMain? PopToLayer(string name)
    {
        if (mLayerAnimating)
        {
            return null;
        }

        if (mCurrentLayer != null && mCurrentLayer.Name == name)
        {
            return mCurrentLayer;
        }

        int index = -1;
        for (int i = 0; i < mLayerStack.Count - 1; i++)
        {
            if (mLayerStack[i].Name == name)
            {
                index = i;
                break;
            }
        }
        if (index < 0 && !IsLayerAttached(name))
        {
            throw new InvalidOperationException("Can not find layer " + name);
        }

        if (index >= 0)
        {
            mLayerStack.RemoveAt(index);
        }
        else
        {
            // Attached but not stacked: the present top is marked instead, so the named layer
            // replaces it.
            index = mLayerStack.Count - 1;
        }

        // For Map on [Home, Map, Game, Dialog], removing Map leaves index 1 and count 3. The push
        // appends Map, then entries 1 and 2 are dropped, giving [Home, Map].
        mLayerToRemoveBegin = index;
        mLayerToRemoveEnd = mLayerStack.Count;
        return PushLayer(name, true, null);
    }
}
