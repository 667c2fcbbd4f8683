using Rainroom.Desktop.Rendering;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.Goods;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Desktop;

/// <summary>The real renderer drawing the real room in a hidden window: what it keeps painted, and when it draws.</summary>
[Collection("gl window")]
public class RendererInWindowTests(GlWindowFixture gl)
{
    private static GameHost Room() => GameHost.Room((p, now) =>
    {
        Saves.Returning(p, now);
        p.SetInt("turtlelv", 1);
        p.SetInt("cuplv", 1);
        p.SetHearts(789);
        p.SetWater(23456);
    });

    /// <summary>Pictures some shown object holds now: its image, or any frame of its animation.</summary>
    private static HashSet<string> HeldByShown(DrawnScene drawn)
    {
        var held = new HashSet<string>(StringComparer.Ordinal) { UiPictures.SliderTrack, UiPictures.SliderFill, UiPictures.Toast, UiPictures.FocusRing };
        foreach (var o in drawn.Host.Engine.Scenes.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.Get<Image>()?.Picture is { Length: > 0 } id) held.Add(id);
            if (o.Get<Animator>()?.State is { Length: > 0 } state && drawn.Book.FindAnimation(state) is { } animation)
                foreach (var frame in animation.Frames) held.Add(frame.Id);
        }
        return held;
    }

    /// <summary>Pictures only objects inside the (hidden) window <paramref name="window"/> hold.</summary>
    private static HashSet<string> PicturesOf(GameObject window)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in window.SelfAndDescendants())
            if (o.Get<Image>()?.Picture is { Length: > 0 } id) ids.Add(id);
        return ids;
    }

    [SkippableFact]
    public void A_hidden_window_holds_no_pictures_after_the_warm_up_and_its_own_go_when_it_closes()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        gl.Window.Run(() =>
        {
            using var drawn = new DrawnScene(Room());
            var objects = drawn.Host.Engine.Scenes.AllObjects().ToList();
            var inHiddenWindows = new HashSet<string>(StringComparer.Ordinal);
            foreach (var window in objects.Where(o => o.Get<Window>() != null && !o.ActiveInHierarchy))
                inHiddenWindows.UnionWith(PicturesOf(window));
            inHiddenWindows.ExceptWith(HeldByShown(drawn));
            var shopOnly = PicturesOf(objects.First(o => o.Name == "shopWindow"));
            shopOnly.ExceptWith(HeldByShown(drawn));
            Assert.NotEmpty(shopOnly);
            // Five seconds: the warm-up has painted every picture of the room by then, a little each frame.
            drawn.Frames(300);
            Assert.Empty(drawn.Painted().Intersect(inHiddenWindows));

            drawn.Host.OpenShop();
            drawn.Frames(30);
            Assert.NotEmpty(drawn.Painted().Intersect(shopOnly));
            drawn.Host.Back();
            drawn.Frames(2);
            Assert.False(drawn.Host.IsShown("shopWindow"));
            // What the menu's list, still open, shows too (its panel) stays.
            shopOnly.ExceptWith(HeldByShown(drawn));
            Assert.Empty(drawn.Painted().Intersect(shopOnly));
            return 0;
        });
    }

    [SkippableFact]
    public void Frames_drawn_where_they_changed_add_up_to_the_frame_drawn_whole()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        gl.Window.Run(() =>
        {
            Skip.IfNot(ScreenPresent.Partial, "this driver draws every frame whole");
            // Seed 7: the bubble drifts by and the plane flies; the turtle walks, the character and the TV animate.
            using var drawn = new DrawnScene(GameHost.Room((p, now) => Saves.Returning(p, now), seed: 7));
            drawn.Frames(300);
            var inPart = drawn.Renderer.DrawnInPart;
            drawn.Frames(240);
            Assert.True(drawn.Renderer.DrawnInPart - inPart > 20, "the room at rest is drawn in part");
            Compare(drawn, "the room at rest");

            drawn.Host.OpenShop();
            drawn.Frames(60);
            drawn.Host.Hover("shopClose");
            drawn.Frames(20);
            Compare(drawn, "the shop open, its close button under the mouse");
            drawn.Host.Back();
            drawn.Frames(60);
            Compare(drawn, "the shop closed again");
            return 0;
        });

        static void Compare(DrawnScene drawn, string what)
        {
            var inPart = DrawnScene.Screen();
            drawn.DrawWhole();
            var whole = DrawnScene.Screen();
            var differ = 0;
            for (var i = 0; i < whole.Length; i++) if (inPart[i] != whole[i]) differ++;
            Assert.True(differ == 0, $"{what}: {differ} of {whole.Length} bytes differ");
        }
    }

    [SkippableFact]
    public void Nothing_is_drawn_under_a_still_page_of_the_story_while_the_room_goes_on()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        gl.Window.Run(() =>
        {
            using var drawn = new DrawnScene(GoodsPlay.Room(8, "setending=1, setoutgoods=6"));
            drawn.Frames(1);
            Assert.True(drawn.Host.EndingShown());
            drawn.Frames(120);
            var turtle = drawn.Host.Any("turtle");
            var at = turtle.Position;
            // Three seconds: the turtle walks, the character and the TV animate, the tick counts; none of it shows.
            Assert.Equal(0, drawn.Frames(180));
            Assert.NotEqual(at, turtle.Position);
            drawn.Host.Click("endingNext");
            Assert.Equal(1, drawn.Frames(30));
            Assert.Equal("Ending/ending1", drawn.Host.Picture("endingPage"));
            return 0;
        });
    }

    [SkippableFact]
    public void What_lies_under_the_window_on_top_is_shaded_and_the_window_is_not()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        gl.Window.Run(() =>
        {
            using var drawn = new DrawnScene(Room());
            drawn.Frames(60);
            drawn.Host.Click(ObjectNames.MenuOpen);
            drawn.Frames(30);
            // The menu list's Help button, the water pill and a bare patch of wall: each outside the shop's card.
            var places = new[] { (1185, 371), (60, 43), (40, 250) };
            var before = places.Select(p => Luma(DrawnScene.Screen(), p)).ToArray();
            var shopCard = (400, 140);
            drawn.Host.Click("shopBtn");
            drawn.Frames(30);
            var screen = DrawnScene.Screen();
            for (var i = 0; i < places.Length; i++)
                Assert.True(Luma(screen, places[i]) < before[i] - 8, $"{places[i]}: {before[i]:0} before the shop, {Luma(screen, places[i]):0} under it");
            // A bare spot of the shop's cream card keeps its light colour.
            Assert.True(Luma(screen, shopCard) > 235, $"the shop's card reads {Luma(screen, shopCard):0}");
            return 0;
        });

        static double Luma(byte[] rgba, (int X, int Y) at)
        {
            var i = (at.Y * 1280 + at.X) * 4;
            return 0.299 * rgba[i] + 0.587 * rgba[i + 1] + 0.114 * rgba[i + 2];
        }
    }
}
