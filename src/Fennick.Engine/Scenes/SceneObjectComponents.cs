/*
 * Keeps a scene object's components in _components and answers type queries against that list.
 * Adding claims the component for this object, lists it and, when the object is active in the
 * hierarchy, reports it to the runtime's lifecycle. Single lookups return the first match in list
 * order; the subtree ones go through _children depth first, parent before child, and the upward
 * one follows Parent. Queries match with a type test, so T may be a base class or an interface.
 */
namespace Fennick.Engine.Scenes;

/// <summary>A scene object's components: adding one, and finding them here, below and above.</summary>
public sealed partial class SceneObject
{
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        // Object doubles as the ownership mark: once it is set, a second add throws, even on the
        // same object.
        if (component.Object != null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }
        // Owner and list entry come before the lifecycle call, so code run from it can already
        // find the component here.
        component.Object = this;
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Runtime!.Lifecycle.OnComponentAdded(component);
        }
        return component;
    }

    /// <summary>Adds a component set up by <paramref name="configure"/> before it sees any callback.</summary>
    public SceneObject With<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var c = new T();
        // Runs while c.Object is still null, so configure can set fields but can't rely on the
        // owner.
        configure?.Invoke(c);
        AddComponent(c);
        return this;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T Require<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInSubtree<T>(this, this, includeInactive);

    // Depth first as SelfAndDescendants, without its iterators: asked every frame by some components.
    private static T? FindInSubtree<T>(SceneObject o, SceneObject top, bool includeInactive)
        where T : class
    {
        // The start object is searched even when inactive; below it, inactive objects are passed
        // over unless includeInactive is set. Called on an inactive object that holds a match,
        // this returns it, while GetComponentsInChildren with the same arguments leaves it out.
        if (includeInactive || o == top || o.ActiveInHierarchy)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        foreach (var child in o._children)
        {
            var found = FindInSubtree<T>(child, top, includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The components of type T here, into a list of the caller's (cleared first): allocates nothing once the list has grown.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list of the caller's (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInSubtree(this, results, includeInactive);
    }

    private static void CollectInSubtree<T>(SceneObject o, List<T> results, bool includeInactive)
        where T : class
    {
        if (includeInactive || o.ActiveInHierarchy)
        {
            foreach (var c in o._components)
            {
                if (c is T t)
                {
                    results.Add(t);
                }
            }
        }
        foreach (var child in o._children)
        {
            CollectInSubtree(child, results, includeInactive);
        }
    }

    /// <summary>
    /// An iterator: the walk and the active checks happen as the caller enumerates, not at the
    /// call.
    /// </summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in o._components.OfType<T>())
            {
                yield return c;
            }
        }
    }

    /// <summary>
    /// Starts at this object and ignores active state; gives null once the walk passes the root.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Only takes the entry out of the list; component.Object stays set, so AddComponent still
    /// refuses it.
    /// </summary>
    internal void RemoveComponentNow(Component component) => _components.Remove(component);
}
