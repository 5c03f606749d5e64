using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Scenes;

/// <summary>A loaded (or loading) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(GameEngine engine, string name, int handle)
    {
        Engine = engine;
        Name = name;
        Handle = handle;
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    /// <summary>Tells two loaded copies of one scene apart; later loads have higher handles.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal bool IsUnloading { get; set; }

    /// <summary>Creates a root object; in a scene being built its components wait until the scene is loaded.</summary>
    public GameObject CreateObject(string name)
    {
        var gameObject = new GameObject(name, this);
        _roots.Add(gameObject);
        return gameObject;
    }

    /// <summary>The root with this name, or the object at a path from a root ("Canvas/Panel"); null when absent.</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
                continue;
            if (slash < 0)
                return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject))
            _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    public override string ToString() => $"{Name} #{Handle}";
}
