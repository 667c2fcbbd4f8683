using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Engine.Services;
using Rainroom.Game.Shop;

namespace Rainroom.Tests.Desktop;

/// <summary>Pictures painted for real and read back: the story's pages whole, the park pond with its ducks.</summary>
[Collection("gl window")]
public class PaintedArtInWindowTests(GlWindowFixture gl)
{
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_page_is_painted_whole_with_no_pane_left_open(int page)
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        var (open, pane) = gl.Window.Run(() =>
        {
            var fonts = new FontBook(new MemoryLog(), FontBook.FindSystemFont(new MemoryLog()));
            fonts.ServePainter();
            var book = PictureBook.CreateDefault();
            var picture = book.Resolve(OutItem.PagePicture(page));
            book.EnsurePainted(picture, 0.5f);
            var image = Raylib.LoadImageFromTexture(picture.Texture);
            Raylib.ImageFlipVertical(ref image); // a render target's rows come bottom up
            try
            {
                // Every fourth texel of every fourth row: a pane is far larger than that.
                var seeThrough = 0;
                for (var y = 0; y < image.Height; y += 4)
                    for (var x = 0; x < image.Width; x += 4)
                        if (Raylib.GetImageColor(image, x, y).A < 250) seeThrough++;
                // The pane of the room's window (pages 0 and 4 show the room): the day's sky behind it.
                var k = image.Width / 1280f;
                var glass = Raylib.GetImageColor(image, (int)(323 * k), (int)(229 * k));
                return (seeThrough, (glass.R + glass.G + glass.B) / 3);
            }
            finally
            {
                Raylib.UnloadImage(image);
                book.Unload();
                fonts.Dispose();
            }
        });
        Assert.Equal(0, open);
        if (page is 0 or 4) Assert.True(pane > 120, $"the pane is dark ({pane}): the view behind the glass is missing");
    }

    [SkippableFact]
    public void The_park_pond_has_its_ducks()
    {
        Skip.IfNot(GlWindow.CanRun, "Xvfb is not installed");
        var (mother, duckling) = gl.Window.Run(() =>
        {
            var book = PictureBook.CreateDefault();
            var picture = book.Resolve("park/background");
            book.EnsurePainted(picture, 0.5f);
            var image = Raylib.LoadImageFromTexture(picture.Texture);
            Raylib.ImageFlipVertical(ref image); // a render target's rows come bottom up
            try
            {
                var k = image.Width / picture.Width;
                // The mother's white back and the first duckling's yellow one, on the pond (644, 490).
                return (Raylib.GetImageColor(image, (int)(596 * k), (int)(484 * k)), Raylib.GetImageColor(image, (int)(632 * k), (int)(489 * k)));
            }
            finally
            {
                Raylib.UnloadImage(image);
                book.Unload();
            }
        });
        Assert.True(mother.R > 235 && mother.G > 230 && mother.B > 220, $"no white duck on the pond: {mother}");
        Assert.True(duckling.R > 230 && duckling.B < 190, $"no yellow duckling behind her: {duckling}");
    }
}
