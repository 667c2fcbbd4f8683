using System.Numerics;
using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Desktop;

/// <summary>The companion card drawn by the real renderer in a hidden window: what it paints, and when.</summary>
[Collection("gl window")]
public class CompanionDrawnTests(GlWindowFixture gl)
{
    /// <summary>The card's 320×240 box filling a window of its first size, as the desktop maps it.</summary>
    private static readonly GameArea Card = CompanionWindow.ViewArea(400, 300, 1f, Vector2.Zero,
        new Vector2(MainScene.CompanionWidth, MainScene.CompanionHeight));

    private const double RestFrame = 0.1; // the card at rest runs ten frames a second

    /// <summary>Pictures the shown objects <paramref name="under"/> picks hold (images, every frame of their animations), and the renderer's own.</summary>
    private static HashSet<string> Held(DrawnScene drawn, Func<GameObject, bool> under)
    {
        // The renderer's own, kept ready at the window's scale.
        var held = new HashSet<string>(StringComparer.Ordinal) { UiPictures.SliderTrack, UiPictures.SliderFill, UiPictures.SliderKnob, UiPictures.Toast };
        foreach (var o in drawn.Host.Engine.Scenes.AllObjects())
        {
            if (!o.ActiveInHierarchy || !under(o)) continue;
            if (o.Get<Rainroom.Engine.Ui.Image>()?.Picture is { Length: > 0 } id) held.Add(id);
            if (o.Get<Animator>()?.State is { Length: > 0 } state && drawn.Book.FindAnimation(state) is { } animation)
                foreach (var frame in animation.Frames) held.Add(frame.Id);
        }
        return held;
    }

    private static bool OnCard(GameObject o)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at.Name == "companion") return true;
        return false;
    }

    private static List<string> PaintedSince(DrawnScene drawn, long total)
    {
        var painted = drawn.Book.Painted;
        Assert.True(painted.Total - total <= painted.Capacity, "more paints than the record keeps");
        return painted.Skip(painted.Count - (int)(painted.Total - total)).ToList();
    }

    [SkippableFact]
    public void The_switch_paints_only_the_shown_sides_pictures_once_each_and_the_card_at_rest_paints_nothing()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        gl.Window.Run(() =>
        {
            using var drawn = new DrawnScene(GameHost.Room((p, now) =>
            {
                Saves.Returning(p, now);
                p.SetInt(PrefKeys.LikeLv, 3);
                p.SetInt(PrefKeys.Talk, 5);
            }));
            drawn.Frames(300); // the room's warm-up is over

            var total = drawn.Book.Painted.Total;
            drawn.Host.Key(MainScene.CompanionKey);
            drawn.Frames(30, RestFrame, Card);
            var entering = PaintedSince(drawn, total);
            Assert.NotEmpty(entering);
            Assert.Empty(entering.Except(Held(drawn, OnCard)));
            Assert.Equal(entering.Distinct(), entering);

            // Ten seconds at rest: the character steps (it is drawn, not painted), the card stays as painted.
            total = drawn.Book.Painted.Total;
            var layers = drawn.Renderer.LayersPainted;
            var draws = drawn.Frames(100, RestFrame, Card);
            Assert.Empty(PaintedSince(drawn, total));
            Assert.Equal(layers, drawn.Renderer.LayersPainted);
            Assert.InRange(draws, 40, 70); // the idle animation's six steps a second, on the beat

            total = drawn.Book.Painted.Total;
            drawn.Host.Key(MainScene.CompanionKey);
            var shown = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < 60; i++)
            {
                drawn.Frames(1);
                shown.UnionWith(Held(drawn, o => !OnCard(o))); // the TV blinks, a plane flies by
            }
            var leaving = PaintedSince(drawn, total);
            Assert.Empty(leaving.Except(shown));
            Assert.Equal(leaving.Distinct(), leaving);
            return 0;
        });
    }

    [SkippableFact]
    public void The_card_is_drawn_whole_on_its_own_backdrop_with_nothing_of_the_room_left_around_it()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        var (corner, outside, face) = gl.Window.Run(() =>
        {
            using var drawn = new DrawnScene(GameHost.Room());
            drawn.Renderer.ViewBackdrop = CompanionWindow.OpaqueBackdrop; // as the desktop sets it where nothing composes windows
            drawn.Frames(60); // the room fills the window
            drawn.Host.Key(MainScene.CompanionKey);
            drawn.Frames(20, RestFrame, Card);
            drawn.Renderer.Invalidate();
            Assert.True(drawn.Renderer.Prepare(Card));
            Raylib.BeginDrawing();
            drawn.Renderer.Draw();
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                // The card's rounded corner, the window beyond the card's box, the card's face under the waits.
                return (Raylib.GetImageColor(image, 1, 1), Raylib.GetImageColor(image, 800, 500), Raylib.GetImageColor(image, 300, 270));
            }
            finally
            {
                Raylib.UnloadImage(image);
                Raylib.SwapScreenBuffer();
            }
        });
        var backdrop = CompanionWindow.OpaqueBackdrop;
        Assert.Equal((backdrop.R, backdrop.G, backdrop.B), (corner.R, corner.G, corner.B));
        Assert.Equal((backdrop.R, backdrop.G, backdrop.B), (outside.R, outside.G, outside.B));
        Assert.NotEqual((backdrop.R, backdrop.G, backdrop.B), (face.R, face.G, face.B));
    }

    [SkippableFact]
    public void A_picture_painted_large_once_and_then_at_its_size_is_kept_while_hidden_like_any_other()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        var kept = gl.Window.Run(() =>
        {
            var book = PictureBook.CreateDefault();
            try
            {
                var frame = book.Resolve("char_ani#0");
                book.EnsurePainted(frame, 4f); // for a moment, far larger than the window shows it
                book.EnsurePainted(frame, 1f);
                book.ReleaseNotShownIn(frame.LastFrame + 1);
                return frame.TextureScale > 0;
            }
            finally
            {
                book.Unload();
            }
        });
        Assert.True(kept, "freed as soon as it was not shown, and painted again each time it shows");
    }
}
