/*
 * Compares the picture names and box sizes that scenes use with what the default PictureBook has
 * registered. The tests start scenes in the headless GameHost, go through all their objects and
 * look up each Image or Animator in the book. They collect the misfits and assert once at the end,
 * so a single run lists them all. The last test checks fixed names and sizes in the book without a
 * scene.
 */
using Rainroom.Desktop.Art;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Desktop;

public class ScenePicturesTests
{
    [Fact]
    public void Every_picture_and_animation_a_scene_names_has_a_painter()
    {
        // Registering pictures needs no window, so this runs headless; only painting needs one.
        var book = PictureBook.CreateDefault();
        // A set, because several objects may yield the same line; the ordinal sort keeps the
        // report in the same order from run to run.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var scene in new[] { SceneNames.Load, SceneNames.Main, SceneNames.City, SceneNames.Park })
        {
            var host = GameHost.Start(scene);
            host.Frames(10);
            foreach (var o in host.Engine.Scenes.AllObjects())
            {
                // Objects with no picture name have nothing to look up and are passed over.
                if (o.Get<Image>()?.Picture is { Length: > 0 } id && !book.Has(id)) missing.Add($"{scene}: picture '{id}' ({o.Name})");
                if (o.Get<Animator>()?.State is { Length: > 0 } state && book.FindAnimation(state) == null)
                    missing.Add($"{scene}: animation '{state}' ({o.Name})");
            }
        }
        Assert.True(missing.Count == 0, "no painter for:\n" + string.Join("\n", missing));
    }

    public static TheoryData<string> Outings => [SceneNames.Park, SceneNames.City];

    [Theory]
    [MemberData(nameof(Outings))]
    public void An_outings_pictures_keep_the_proportions_they_are_painted_at(string scene)
    {
        // A picture fills its box, so a box of another shape stretches it; panels and buttons stretch by their borders instead.
        var book = PictureBook.CreateDefault();
        GameHost host;
        if (scene == SceneNames.Park)
        {
            host = ParkPlay.Park();
            host.Click("shopStand"); // the offers take their pictures when the shop opens
        }
        else host = CityFixture.Arrive();
        var stretched = new List<string>();
        foreach (var o in host.Engine.Scenes.AllObjects())
        {
            // A name the book does not know is left to the test above, which reports it.
            if (o.Get<Image>()?.Picture is not { Length: > 0 } id || !book.Has(id)) continue;
            var art = book.Resolve(id);
            if (art.Slice != null) continue;
            // Compares the two shapes, not the sizes. A picture painted 144×72 in a 2×1 box gives
            // 2 / 2 = 1 and passes; in a 2×1.5 box it gives 1.5 and is listed. Up to 2 % either
            // way is accepted.
            var ratio = art.Width / art.Height / (o.Size.X / o.Size.Y);
            if (Math.Abs(ratio - 1) > 0.02) stretched.Add($"{o.Name} '{id}': painted {art.Width}×{art.Height}, shown in {o.Size.X}×{o.Size.Y}");
        }
        Assert.True(stretched.Count == 0, "stretched:\n" + string.Join("\n", stretched));
    }

    [Fact]
    public void The_loader_animation_and_the_renderers_own_pictures_are_registered()
    {
        var book = PictureBook.CreateDefault();
        var loading = book.FindAnimation("loading");
        Assert.NotNull(loading);
        // Eight frames at 8 a second make one turn of the loader last exactly a second.
        Assert.Equal(8, loading.Frames.Count);
        Assert.Equal(8, loading.Fps);
        // Each frame is also a picture of its own, named by the animation and its index from 0, so
        // loading#0 to loading#7 must exist.
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(book.Has($"loading#{i}")));
        foreach (var id in new[] { "ui/slider-track", "ui/slider-fill", "ui/toast", "room/background", "city/background",
                     "park/background", "load/background", "ui/panel", "ui/button", "ui/button-round", "ui/close", "ui/balloon", "ui/pill" })
            Assert.True(book.Has(id), id);
        // Full-view backgrounds are as big as the view: 17.8 × 10 units at 72 px a unit.
        Assert.Equal(17.8f * 72, book.Resolve("park/background").Width, 2);
        // The height is a whole 10 × 72, so it is compared exactly; the width, 17.8 × 72 = 1281.6,
        // is compared to two decimals.
        Assert.Equal(720, book.Resolve("park/background").Height);
    }
}
