using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// A node of the scene graph: name, tag, active flag, ordered children and components.
/// An object belongs to a scene once it, or an ancestor, has been added to one; until then it is a
/// template (its components are not woken).
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            tag = value;
            Scene?.Touch();
        }
    }

    private string tag = "Untagged";

    /// <summary>Kept alive across scene reloads (only meaningful on root objects).</summary>
    public bool SurvivesReload { get; set; }

    /// <summary>Free layer number for hit-test and physics filtering.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public Scene? Scene { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    internal List<GameObject> ChildList => children;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active and the object is in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once <see cref="Scene.Destroy"/> has taken effect or is pending.</summary>
    public bool IsDestroyed { get; internal set; }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene?.RootList.IndexOf(this) ?? 0;

    // ---- components ----------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        components.Add(component);
        Scene?.Touch();
        if (ActiveInHierarchy) Scene!.Lifecycle.WakeComponent(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller set it up before it wakes.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T { };
        c.GameObject = this;
        setup(c);
        components.Add(c);
        Scene?.Touch();
        if (ActiveInHierarchy) Scene!.Lifecycle.WakeComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(into);
        for (var i = 0; i < children.Count; i++) children[i].CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes and destroys a component at once.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.GameObject != this) return;
        Scene?.Lifecycle.DestroyComponent(component);
        components.Remove(component);
        Scene?.Touch();
    }

    // ---- hierarchy -----------------------------------------------------------------------------

    /// <summary>Finds a descendant by a child path such as "panel/header/title". Inactive children are found too.</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length && current != null)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var seg = path.AsSpan(start, end - start);
            GameObject? next = null;
            foreach (var c in current.children)
                if (seg.SequenceEqual(c.Name)) { next = c; break; }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public GameObject? GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of the parent's scene
    /// or of <paramref name="scene"/>). World position is kept when <paramref name="keepWorld"/>.</summary>
    public void SetParent(GameObject? parent, bool keepWorld = false, int index = -1)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under its own descendant.");
        var worldPos = keepWorld ? Transform.Position : default;
        var worldRot = keepWorld ? Transform.Rotation : 0f;
        var oldScene = Scene;
        DetachFromParent();
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count) parent.children.Add(this);
            else parent.children.Insert(index, this);
        }
        var newScene = parent?.Scene ?? oldScene;
        if (parent == null && newScene != null) newScene.RootList.Add(this);
        newScene?.Touch();
        Transform.ForceDirty();
        if (keepWorld)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        if (newScene != oldScene)
        {
            if (oldScene != null) oldScene.Lifecycle.DeactivateTree(this, detaching: true);
            SetSceneRecursive(newScene);
        }
        RefreshActive();
    }

    /// <summary>Moves this object to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? Scene?.RootList;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Scene?.Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachFromParent()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RootList.Remove(this);
        Parent = null;
        Scene?.Touch();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene?.Touch();
        scene?.Touch();
        Scene = scene;
        for (var i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }

    internal void AddChildRaw(GameObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void AddComponentRaw(Component component)
    {
        component.GameObject = this;
        components.Add(component);
    }

    // ---- activation ----------------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene?.Touch();
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var should = activeSelf && Scene != null && !IsDestroyedHard && (Parent == null || Parent.ActiveInHierarchy);
        if (should == ActiveInHierarchy)
        {
            // Children may still differ (for example after a re-parent); let them check.
            if (should) for (var i = 0; i < children.Count; i++) children[i].RefreshActive();
            return;
        }
        if (should) Scene!.Lifecycle.ActivateTree(this);
        else Scene?.Lifecycle.DeactivateTree(this, detaching: false);
    }

    internal bool IsDestroyedHard { get; set; }

    internal void SetActiveInHierarchyFlag(bool v)
    {
        ActiveInHierarchy = v;
        Scene?.Touch();
    }

    internal bool ActiveSelfRaw => activeSelf;

    public override string ToString() => Name;

    /// <summary>The child path from the root, for messages.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Convenience: local position in the plane.</summary>
    public Vector2 LocalPosition2
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }
}
