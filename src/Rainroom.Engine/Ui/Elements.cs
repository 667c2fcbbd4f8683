using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Ui;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>From channels in 0..1, as a designer writes them.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text shown in the object's box.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public Rgba Color { get; set; } = new(60, 52, 70);
    public float FontSize { get; set; } = 24;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Break long lines to the box width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Typed out letter by letter: each new letter is shown as it comes, not on the shared beat.</summary>
    public bool TypesOut { get; set; }
}

/// <summary>A picture by id, drawn to fill the object's box.</summary>
public sealed class Image : Component
{
    public string? Picture { get; set; }
    public bool FlipX { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>How the mouse shows on it now (hover, pressed); set by the input, drawn on top of <see cref="Tint"/>.</summary>
    public Look Look { get; internal set; } = Look.None;
}

/// <summary>A pressable control; its bound operations run in order when it is touched while interactable.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;
    public IReadOnlyList<Action> OnClick => _onClick;

    /// <summary>A key that clicks the button while a click on it would reach it.</summary>
    public Key? Shortcut { get; set; }

    public Button Bind(Action operation)
    {
        _onClick.Add(operation);
        return this;
    }

    /// <summary>Binds an operation that runs before the ones already bound.</summary>
    public Button Insert(Action operation)
    {
        _onClick.Insert(0, operation);
        return this;
    }

    internal void Press()
    {
        foreach (var op in _onClick.ToArray()) op();
    }
}

/// <summary>A bar showing a value out of a maximum.</summary>
public sealed class Slider : Component
{
    public float Value { get; set; }
    public float MaxValue { get; set; } = 1;
}

/// <summary>
/// Plays an animation state by name; the renderer draws the state's frames from its start time, stepping on
/// the shared beat (<see cref="GameTime.BeatTime"/>) so that every animation of a scene steps together.
/// </summary>
public sealed class Animator : Component
{
    public string State { get; private set; } = "";
    public double StartedAt { get; private set; }

    public void Play(string state)
    {
        State = state;
        StartedAt = GameObject.Scene?.Engine.Time.Now ?? 0;
    }
}

/// <summary>Marks the root of a UI canvas; its world camera is bound by the scene.</summary>
public sealed class Canvas : Component
{
    public Camera? WorldCamera { get; set; }
}

/// <summary>The scene's camera: shows <see cref="ViewHeight"/> scene units from top to bottom.</summary>
public sealed class Camera : Component
{
    public float ViewHeight { get; set; } = 10f;
}
