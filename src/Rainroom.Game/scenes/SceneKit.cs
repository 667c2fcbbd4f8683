using System.Numerics;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Scenes;

/// <summary>Small builders that keep the scene set-ups declarative.</summary>
public static class SceneKit
{
    /// <summary>The scene's camera, named as the canvas binding looks for it.</summary>
    public static Camera AddCamera(Scene scene) =>
        scene.Create(ObjectNames.MainCamera).Add(new Camera());

    /// <summary>A world picture centred at (x, y) scene units, w×h units.</summary>
    public static GameObject Sprite(Scene scene, string name, string? picture, float x, float y, float w, float h,
        int order = 0, bool isStatic = false, GameObject? parent = null)
    {
        var o = scene.Create(name, parent: parent);
        o.Position = new Vector2(x, y);
        o.Size = new Vector2(w, h);
        o.Order = order;
        o.Static = isStatic;
        o.Add(new Image { Picture = picture });
        return o;
    }

    /// <summary>A UI canvas root covering the reference 1280×720.</summary>
    public static GameObject CanvasRoot(Scene scene, string name, string tag = "")
    {
        var o = scene.Create(name, tag);
        o.Position = new Vector2(640, 360);
        o.Size = new Vector2(1280, 720);
        o.Add(new Canvas());
        return o;
    }

    /// <summary>A UI node (no picture) centred at (x, y) canvas pixels.</summary>
    public static GameObject Node(Scene scene, GameObject parent, string name, float x, float y, float w, float h, string tag = "")
    {
        var o = scene.Create(name, tag, parent);
        o.Position = new Vector2(x, y);
        o.Size = new Vector2(w, h);
        return o;
    }

    /// <summary>
    /// A window background: a picture that swallows touches under it. Unless <paramref name="window"/> is
    /// false it is a <see cref="Window"/> the back key closes; its close button is the first button made
    /// inside it whose name ends in "Close".
    /// </summary>
    public static GameObject Panel(Scene scene, GameObject parent, string name, float x, float y, float w, float h,
        string picture = "ui/panel", bool shown = false, bool window = true)
    {
        var o = Node(scene, parent, name, x, y, w, h);
        o.Add(new Image { Picture = picture });
        o.BlocksTouch = true;
        if (window) o.Add(new Window());
        o.SetActive(shown);
        return o;
    }

    public static GameObject Picture(Scene scene, GameObject parent, string name, string? picture, float x, float y, float w, float h)
    {
        var o = Node(scene, parent, name, x, y, w, h);
        o.Add(new Image { Picture = picture });
        return o;
    }

    public static readonly Rgba PriceRed = new(214, 96, 122), ClosenessLilac = new(150, 96, 170);

    /// <summary>
    /// A dish's price and the closeness it brings, centred on x: "♥ 80", then the closeness icon and "+13", so
    /// the second number says what it counts as the first does.
    /// </summary>
    public static void PriceAndCloseness(Scene scene, GameObject parent, string id, int hearts, int points, float x, float y, float size)
    {
        Label(scene, parent, id + "Price", "♥ " + Wallet.Format(hearts), x - 48, y, 80, 28, size, TextAlign.Right, color: PriceRed);
        Picture(scene, parent, id + "PointsIcon", "icon/closeness", x + 14, y, size + 5, size + 5);
        Label(scene, parent, id + "Points", "+" + Wallet.Format(points), x + 56, y, 52, 28, size, TextAlign.Left, color: ClosenessLilac);
    }

    public static Text Label(Scene scene, GameObject parent, string name, string text, float x, float y, float w, float h,
        float size = 24, TextAlign align = TextAlign.Center, string tag = "", Rgba? color = null)
    {
        var o = Node(scene, parent, name, x, y, w, h, tag);
        var t = o.Add(new Text { Value = text, FontSize = size, Align = align });
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>A pressable button with a picture face and an optional caption.</summary>
    public static Button Button(Scene scene, GameObject parent, string name, float x, float y, float w, float h,
        string? picture = "ui/button", string? caption = null, float captionSize = 24, string tag = "", params Action[] operations)
    {
        var o = Node(scene, parent, name, x, y, w, h, tag);
        if (picture != null) o.Add(new Image { Picture = picture });
        if (caption != null) o.Add(new Text { Value = caption, FontSize = captionSize });
        var b = o.Add(new Button());
        foreach (var op in operations) b.Bind(op);
        if (name.EndsWith("Close", StringComparison.Ordinal) && WindowOf(parent) is { CloseButton: null } window)
            window.CloseButton = b;
        return b;
    }

    /// <summary>The back key answers the question <paramref name="window"/> asks with this button (its "no").</summary>
    public static void AnswersBack(GameObject window, Button no) => window.Require<Window>().CloseButton = no;

    /// <summary>The window an object sits in: the nearest ancestor (or itself) that is one.</summary>
    public static Window? WindowOf(GameObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<Window>() is { } w) return w;
        return null;
    }

    /// <summary>
    /// Every button under <paramref name="root"/> that plays no sound of its own answers with
    /// <paramref name="sound"/> first; a sound of the button's own, played after it, takes over the source.
    /// </summary>
    public static void SoundEveryButton(GameObject root, Action sound)
    {
        foreach (var b in root.SelfAndDescendants().Select(o => o.Get<Button>()).OfType<Button>())
            if (!b.OnClick.Any(op => op.Target is SoundEvt)) b.Insert(sound);
    }

    /// <summary>A world object that reacts to touch through its components.</summary>
    public static GameObject Touchable(Scene scene, string name, string? picture, float x, float y, float w, float h, int order = 0)
    {
        var o = Sprite(scene, name, picture, x, y, w, h, order);
        return o;
    }

    public static AudioSource Audio(GameObject owner, string? clip = null, bool loop = false) =>
        owner.Add(new AudioSource { Clip = clip, Loop = loop });

    /// <summary>A small help window: its text and an OK button that runs <paramref name="close"/>.</summary>
    public static GameObject HelpNote(Scene scene, GameObject parent, string name, float x, float y, float w, float h,
        string text, Action close)
    {
        var note = Panel(scene, parent, name, x, y, w, h);
        Label(scene, note, name + "Text", text, x, y - 28, w - 60, h - 115, 22);
        Button(scene, note, name + "Close", x, y + 98, 150, 54, "ui/button", "OK", 24, operations: close);
        return note;
    }

    /// <summary>The toast's ink: the cream the desktop draws its own toasts in, readable on the dark toast.</summary>
    public static readonly Rgba ToastInk = new(255, 249, 238);

    /// <summary>A short message on the dark toast, in every scene the same: hidden until a component shows it.</summary>
    public static Text Toast(Scene scene, GameObject parent, string name, float x, float y, float w, float h, float size)
    {
        var toast = Label(scene, parent, name, "", x, y, w, h, size, color: ToastInk);
        toast.GameObject.Add(new Image { Picture = "ui/toast" });
        // Over every window, and no click's target: the click aimed past it reaches what lies under it.
        toast.GameObject.Add(new Toast());
        toast.GameObject.SetActive(false);
        return toast;
    }
}
