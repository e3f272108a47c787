using System.Numerics;

namespace Brickfist.Engine;

/// <summary>A named factory for an object tree (a prefab). Each instance is built fresh.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy at a world position and rotation; it goes live once fully built.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var rt = Runtime.Current;
        rt.BeginBuild();
        SceneObject root;
        try
        {
            root = _build();
            if (parent is not null) root.Transform.SetParent(parent.Transform, keepWorld: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            rt.EndBuild();
        }
        rt.PlaceBuilt(root);
        return root;
    }

    public SceneObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);
}
