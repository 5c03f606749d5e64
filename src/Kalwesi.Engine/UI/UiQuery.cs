using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;

namespace Kalwesi.Engine.UI;

/// <summary>
/// The read side the drawer uses each frame, filling lists the caller keeps: canvases in draw
/// order, then each canvas's widgets in draw order. Allocates nothing once the lists have grown.
/// </summary>
public static class UiQuery
{
    /// <summary>The enabled canvases on active root objects of the drawn scenes, in draw order (<paramref name="into"/> is cleared first).</summary>
    public static void GetCanvases(GameEngine engine, List<Canvas> into)
    {
        var scenes = engine.Pointer.SceneScratch;
        engine.GetDrawnScenes(scenes);
        GetCanvases(scenes, into);
    }

    /// <summary>As <see cref="GetCanvases(GameEngine, List{Canvas})"/>, for scenes the caller already holds (from <see cref="GameEngine.GetDrawnScenes"/>).</summary>
    public static void GetCanvases(IReadOnlyList<Scene> drawnScenes, List<Canvas> into)
    {
        into.Clear();
        for (int s = 0; s < drawnScenes.Count; s++)
        {
            var scene = drawnScenes[s];
            if (!scene.IsLoaded)
                continue;
            var roots = scene.Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                if (root.IsDestroyed || !root.ActiveInHierarchy)
                    continue;
                var components = root.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    if (components[c] is Canvas { Enabled: true, IsDestroyed: false } canvas)
                        into.Add(canvas);
                }
            }
        }
        // Insertion sort: stable, so equal orders keep scene and root order, and it allocates nothing.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortingOrder > item.SortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    /// <summary>
    /// The canvas's enabled widgets on active objects, depth first in hierarchy order (an object's
    /// widgets, then its children's): later ones draw on top. A disabled widget hides only itself.
    /// </summary>
    public static void GetWidgets(Canvas canvas, List<Widget> into)
    {
        into.Clear();
        if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed)
            return;
        Collect(canvas.GameObject, into);
    }

    private static void Collect(GameObject gameObject, List<Widget> into)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true, IsDestroyed: false } widget)
                into.Add(widget);
        }
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).GameObject, into);
    }
}
