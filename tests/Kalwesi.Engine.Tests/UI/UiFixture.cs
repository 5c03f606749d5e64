using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

/// <summary>Builders of small widget scenes for the UI tests.</summary>
internal static class UiFixture
{
    /// <summary>Registers and loads a scene built by <paramref name="build"/>, then runs one frame so every component has had its first frame.</summary>
    public static Scene Load(HeadlessHost host, string name, Action<Scene> build)
    {
        host.Register(name, build);
        var scene = host.LoadNow(name);
        host.Step();
        return scene;
    }

    public static GameObject AddCanvas(Scene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    public static T AddWidget<T>(GameObject parent, string name, float x, float y, float width, float height)
        where T : Widget, new()
    {
        var widget = parent.CreateChild(name).AddComponent<T>();
        widget.SetRect(x, y, width, height);
        return widget;
    }

    /// <summary>An image that takes the pointer with a button on the same object.</summary>
    public static Button AddButton(GameObject parent, string name, float x, float y, float width, float height, List<string>? journal = null)
    {
        var image = AddWidget<Image>(parent, name, x, y, width, height);
        var button = image.GameObject.AddComponent<Button>();
        if (journal is not null)
            button.OnClick.AddListener(() => journal.Add(name));
        return button;
    }

    public static Toggle AddToggle(GameObject parent, string name, float x, float y, ToggleGroup? group, List<string> journal, bool isOn = false)
    {
        var image = AddWidget<Image>(parent, name, x, y, 50, 50);
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => journal.Add($"{name}:{(on ? "on" : "off")}"));
        return toggle;
    }

    public static Vector2 CentreOf(Widget widget) => widget.GetScreenRect().Center;

    public static Vector2 CentreOf(Component control) => control.GameObject.GetComponent<Widget>()!.GetScreenRect().Center;
}
