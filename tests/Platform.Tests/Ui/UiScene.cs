using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Platform.Tests.Ui;

/// <summary>An engine with one canvas and helpers to place elements and drive the pointer.</summary>
internal sealed class UiScene
{
    public readonly Engine Engine;
    public readonly GameObject Root;
    public readonly Canvas Canvas;

    public UiScene(int width = 540, int height = 960)
    {
        Engine = new Engine(new EngineOptions { Services = new FakeServices().ToServices() });
        Engine.Screen.Resize(width, height);
        Root = Engine.CreateObject("Canvas", ui: true);
        Canvas = Root.AddComponent<Canvas>();
    }

    public UiSystem Ui => Engine.Ui;

    /// <summary>An element whose centre sits at a canvas point (anchored at the lower left).</summary>
    public RectTransform Element(string name, Transform? parent, float centreX, float centreY, float width, float height)
    {
        var rt = (RectTransform)Engine.CreateObject(name, parent ?? Root.Transform, ui: true).Transform;
        rt.SetAnchor(0f, 0f);
        rt.AnchoredPosition = new Vector2(centreX, centreY);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    public Image Panel(string name, Transform? parent, float centreX, float centreY, float width, float height) =>
        Element(name, parent, centreX, centreY, width, height).GameObject.AddComponent<Image>();

    public Button Button(string name, Transform? parent, float centreX, float centreY, float width, float height, List<string>? clicks = null)
    {
        var img = Panel(name, parent, centreX, centreY, width, height);
        var b = img.GameObject.AddComponent<Button>();
        if (clicks != null) b.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Feeds the pointer (screen pixels) and runs one frame.</summary>
    public void Frame(bool held, float x, float y)
    {
        Engine.Pointer.Feed(held, new Vector2(x, y));
        Engine.Step(1f / 60f);
    }

    /// <summary>Presses and releases at one screen point over two frames.</summary>
    public void Tap(float x, float y)
    {
        Frame(true, x, y);
        Frame(false, x, y);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Step(1f / 60f);
    }

    public List<UiDrawItem> DrawList()
    {
        var list = new List<UiDrawItem>();
        Ui.CollectDrawList(list);
        return list;
    }
}
