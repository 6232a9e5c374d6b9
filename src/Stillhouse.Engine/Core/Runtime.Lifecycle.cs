namespace Stillhouse.Engine;

public sealed partial class Runtime
{
    /// <summary>The component's node became active in the hierarchy (or it was added to an active node).</summary>
    internal void Activate(Component component)
    {
        if (component.IsDestroyed) return;
        if (!component.IsAwake)
        {
            component.IsAwake = true;
            if (component.Has(Hooks.OnApplicationPause) || component.Has(Hooks.OnApplicationQuit)) _applicationListeners.Add(component);
            if (component.Has(Hooks.Awake)) Invoke(component, "Awake", static c => c.Awake());
            // Awake may have deactivated the node or disabled the component.
            if (component.IsDestroyed || !component.Node.ActiveInHierarchy) return;
        }
        if (component.Enabled) Enable(component);
    }

    /// <summary>The component's node stopped being active in the hierarchy.</summary>
    internal void Deactivate(Component component)
    {
        if (component.IsEnabledInRuntime) Disable(component);
        if (component.RoutineCount > 0) Routines.StopAllOf(component);
    }

    /// <summary>The component's own enabled flag changed while its node is active.</summary>
    internal void RefreshEnabled(Component component)
    {
        if (component.Enabled && !component.IsEnabledInRuntime) Enable(component);
        else if (!component.Enabled && component.IsEnabledInRuntime) Disable(component);
    }

    private void Enable(Component component)
    {
        if (component.IsEnabledInRuntime) return;
        component.IsEnabledInRuntime = true;
        if (component.Has(Hooks.OnEnable)) Invoke(component, "OnEnable", static c => c.OnEnable());
        if (!component.IsPendingJoin && component.IsEnabledInRuntime)
        {
            component.IsPendingJoin = true;
            _pendingJoin.Add(component);
        }
    }

    private void Disable(Component component)
    {
        component.IsEnabledInRuntime = false;
        component.IsParticipating = false;
        _listsDirty = true;
        if (component.Has(Hooks.OnDisable)) Invoke(component, "OnDisable", static c => c.OnDisable());
    }

    /// <summary>Components enabled since the last frame start get Start (once) and join the update lists.</summary>
    private void JoinPending()
    {
        // Start may enable more components; they join at the next frame start.
        (_joining, _pendingJoin) = (_pendingJoin, _joining);
        for (var i = 0; i < _joining.Count; i++)
        {
            var component = _joining[i];
            component.IsPendingJoin = false;
            if (component.IsDestroyed || !component.IsEnabledInRuntime) continue;
            if (!component.IsStarted)
            {
                component.IsStarted = true;
                if (component.Has(Hooks.Start)) Invoke(component, "Start", static c => c.Start());
                if (component.IsDestroyed || !component.IsEnabledInRuntime) continue;
            }
            component.IsParticipating = true;
            if (!component.IsInHookLists)
            {
                component.IsInHookLists = true;
                if (component.Has(Hooks.Update)) _updates.Add(component);
                if (component.Has(Hooks.FixedUpdate)) _fixedUpdates.Add(component);
                if (component.Has(Hooks.LateUpdate)) _lateUpdates.Add(component);
            }
        }
        _joining.Clear();
        if (_listsDirty) CompactLists();
    }

    private void CompactLists()
    {
        _listsDirty = false;
        Compact(_updates);
        Compact(_fixedUpdates);
        Compact(_lateUpdates);
        _applicationListeners.RemoveAll(static c => c.IsDestroyed);
    }

    // Stable removal of every component that no longer takes part, without allocating.
    private static void Compact(List<Component> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var component = list[read];
            if (component.IsParticipating && !component.IsDestroyed) list[write++] = component;
            else component.IsInHookLists = false;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Marks a node for destruction at the end of the frame.</summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed || node.IsDestroying) return;
        node.IsDestroying = true;
        _nodesToDestroy.Add(node);
    }

    /// <summary>Marks a component for destruction at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.IsDestroying) return;
        component.IsDestroying = true;
        _componentsToDestroy.Add(component);
    }

    /// <summary>Runs every destruction asked for so far: OnDisable on the whole subtree, then OnDestroy.</summary>
    internal void ProcessDestructions()
    {
        // OnDestroy may destroy more; those are handled in the same pass.
        while (_nodesToDestroy.Count > 0 || _componentsToDestroy.Count > 0)
        {
            if (_componentsToDestroy.Count > 0)
            {
                var components = _componentsToDestroy.ToArray();
                _componentsToDestroy.Clear();
                foreach (var component in components)
                {
                    if (component.IsDestroyed) continue;
                    if (component.IsEnabledInRuntime) Disable(component);
                    FinishDestroy(component);
                    component.Node.RemoveComponentEntry(component);
                }
            }
            if (_nodesToDestroy.Count > 0)
            {
                var nodes = _nodesToDestroy.ToArray();
                _nodesToDestroy.Clear();
                foreach (var node in nodes)
                {
                    if (node.IsDestroyed) continue;
                    DisableSubtree(node);
                    DestroySubtree(node);
                    node.DetachForDestroy();
                }
            }
        }
    }

    private void DisableSubtree(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsEnabledInRuntime) Disable(components[i]);
        for (var i = 0; i < node.ChildCount; i++) DisableSubtree(node.GetChild(i));
    }

    private void DestroySubtree(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++) FinishDestroy(components[i]);
        for (var i = 0; i < node.ChildCount; i++) DestroySubtree(node.GetChild(i));
        node.IsDestroyed = true;
        node.IsDestroying = false;
    }

    private void FinishDestroy(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.RoutineCount > 0) Routines.StopAllOf(component);
        if (component.IsAwake && component.Has(Hooks.OnDestroy)) Invoke(component, "OnDestroy", static c => c.OnDestroy());
        component.IsDestroyed = true;
        component.IsDestroying = false;
        component.IsParticipating = false;
        _listsDirty = true;
    }
}
