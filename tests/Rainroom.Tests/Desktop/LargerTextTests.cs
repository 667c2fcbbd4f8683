using Rainroom.Desktop.Rendering;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Desktop;

/// <summary>
/// Texts that must have room to grow when the player picks the largest text size, laid out as the renderer
/// lays them out (in their box; a button's caption clear of its rim), and never over a button's rim.
/// </summary>
public class LargerTextTests
{
    /// <summary>DejaVu Sans averages a little over half an em a character in English: a generous 0.6 em.</summary>
    private static Func<int, float> Advance(float size) => _ => 0.6f * size;

    private static GameHost Room() => GameHost.Room(Saves.Returning, settings: new GameSettings { TextSize = 150 });

    /// <summary>How large the text is drawn at 150 %, as a share of its own size.</summary>
    private static float Growth(GameObject o, string? value)
    {
        var t = o.Require<Text>();
        var onFace = o.Get<Button>() != null && o.Get<Image>() != null;
        var (w, h) = onFace ? (o.Size.X - Renderer.CaptionRimX, o.Size.Y - Renderer.CaptionRimY) : (o.Size.X, o.Size.Y);
        var layout = new TextLayout();
        layout.BuildFitted(value ?? t.Value, t.FontSize * 1.5f, t.FontSize, w, h, t.Wrap, 0, Advance);
        return layout.FontSize / t.FontSize;
    }

    public static TheoryData<string, string?> Grown => new()
    {
        { "timerLeftSeed", "grows in 11 hours 59 minutes" },
        { "timerLeftSleep", "wakes in 5 hours 59 minutes" },
        { "timerNameDryingtime", null },
        { "backupNowBtn", null },
        { "saveFolderBtn", null },
        { "exportBtn", null },
        { "importBtn", null },
        { "helpPageLines", null },
    };

    [Theory]
    [MemberData(nameof(Grown))]
    public void At_the_largest_text_size_these_texts_have_room_to_grow(string name, string? value)
    {
        var host = Room();
        host.Click(ObjectNames.MenuOpen);
        host.Click("helpBtn"); // the help's lines take the whole card at this size
        Assert.True(Growth(host.Any(name), value) > 1.05f, name + " stays at its own size");
    }

    [Theory]
    [InlineData("subscriptionBtn", "subscriptionCaption", "subscriptionTime")]
    [InlineData("deliveryBtn", "deliveryCaption", "deliveryTime")]
    public void A_menu_items_two_lines_sit_on_its_face_one_above_the_other(string button, string caption, string time)
    {
        var host = Room();
        // The button's painted face runs from 6/76 to 64/76 of its height; its lip and shadow lie below.
        var b = Boxes.Of(host.Any(button));
        var (top, bottom) = (b.T + (b.B - b.T) * 6 / 76, b.T + (b.B - b.T) * 64 / 76);
        foreach (var line in new[] { caption, time })
        {
            var l = Boxes.Of(host.Any(line));
            Assert.True(l.T >= top && l.B <= bottom, $"{line} runs over the rim of {button}");
        }
        Assert.False(Boxes.Overlap(host.Any(caption), host.Any(time)));
        Assert.True(Growth(host.Any(time), "11h 59m") > 1, time + " cannot grow at all");
    }
}
