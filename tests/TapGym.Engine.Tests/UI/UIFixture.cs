using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.UI;

/// <summary>A headless scene with one canvas and helpers that build elements and report what got clicked.</summary>
internal sealed class UIFixture
{
    public UIFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        Canvas = AddCanvas("canvas");
    }

    public HeadlessHost Host { get; }

    public Scene.Scene Scene => Host.Scene;

    public Canvas Canvas { get; }

    public UISystem UI => Scene.GetSystem<UISystem>();

    /// <summary>"name:Press" and "name:Click" in the order the buttons raised them.</summary>
    public List<string> Events { get; } = new();

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var o = Scene.CreateObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        var rect = o.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A button with a raycast-target image, centred at <paramref name="position"/> from the middle of <paramref name="parent"/>.</summary>
    public Button Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnPress.AddListener(() => Events.Add(name + ":Press"));
        button.OnClick.AddListener(() => Events.Add(name + ":Click"));
        return button;
    }

    /// <summary>Steps past the grace of buttons that just appeared, as a player's eye takes them in before pressing.</summary>
    public void Ready() => Host.StepSeconds(UISystem.AppearGraceSeconds);

    public List<UIDrawItem> DrawList()
    {
        var items = new List<UIDrawItem>();
        UI.CollectDrawList(items);
        return items;
    }

    public UIDrawItem DrawItemOf(Component c)
    {
        foreach (var item in DrawList())
            if (item.Graphic.SceneObject == c.SceneObject) return item;
        throw new Xunit.Sdk.XunitException($"'{c.SceneObject.Name}' is not in the draw list");
    }
}
