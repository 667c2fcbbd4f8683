/*
 * Paints the pictures of a PictureBook into one grid image and writes it as a PNG, using a hidden
 * window for its graphics context. Write sorts the ids, has PaintCell draw each picture into one
 * reused render texture, and copies that to the sheet in main memory. The window has to be open
 * before fonts and pictures are made, and they are disposed before it closes. The result is an
 * exit code, failed when there is no display or the PNG can't be written.
 */
using System.Numerics;
using Raylib_cs;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Art;

/// <summary>One PNG with every picture of the game in a labelled grid, for artists to review their work.</summary>
internal static class ArtSheet
{
    private const int Columns = 5;
    private const int CellWidth = 320;
    private const int CellHeight = 230;
    private const int LabelHeight = 30;
    private const int Pad = 10;

    private static readonly Color Background = new(238, 234, 242, 255);
    private static readonly Color CellColor = new(248, 246, 250, 255);

    public static int Write(string path, ILog log)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine($"rainroom: the art sheet is painted on the graphics card and needs a display: {why}");
            return DesktopGame.ExitFailed;
        }
        GameWindow.Open(WindowSettings.Default, fullscreen: false, "Rainroom art sheet", log, hidden: true);
        var fonts = new FontBook(log, FontBook.FindSystemFont(log));
        fonts.ServePainter();
        var book = PictureBook.CreateDefault(log);
        try
        {
            // Ordinal order keeps a picture's place in the grid the same whatever the culture of
            // the machine.
            var ids = book.Ids.OrderBy(id => id, StringComparer.Ordinal).ToArray();
            // Rounds up, so a part-filled last row gets its space: 11 pictures give (11 + 4) / 5 =
            // 3 rows. With no pictures this is 0, and the sheet below still takes one row because
            // an image needs a height.
            var rows = (ids.Length + Columns - 1) / Columns;
            var sheet = Raylib.GenImageColor(Columns * CellWidth, Math.Max(rows, 1) * CellHeight, Background);
            // The cell is Pad smaller than its grid place each way, 310 by 220 px. The half Pad
            // added to its position below leaves an even gap: picture 7 sits in column 2, row 1,
            // at (645, 235).
            var cell = Raylib.LoadRenderTexture(CellWidth - 2 * Pad / 2, CellHeight - Pad);
            var label = fonts.ForPixels(18);
            for (var i = 0; i < ids.Length; i++)
            {
                PaintCell(cell, book.Resolve(ids[i]), book, label);
                var image = Raylib.LoadImageFromTexture(cell.Texture);
                // Render textures are stored bottom row first, so without the flip the pictures
                // would be upside down.
                Raylib.ImageFlipVertical(ref image);
                var at = new Rectangle(i % Columns * CellWidth + Pad / 2f, i / Columns * CellHeight + Pad / 2f, image.Width, image.Height);
                Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, image.Height), at, new Color(255, 255, 255, 255));
                Raylib.UnloadImage(image);
            }
            Raylib.UnloadRenderTexture(cell);
            var ok = Screenshot.WritePng(sheet, path, log);
            Raylib.UnloadImage(sheet);
            if (ok) Console.WriteLine($"wrote {ids.Length} pictures to {path}");
            else Console.Error.WriteLine($"rainroom: could not write {path}");
            return ok ? DesktopGame.ExitOk : DesktopGame.ExitFailed;
        }
        finally
        {
            // Textures and fonts live in the window's graphics context, so they go before
            // CloseWindow ends it.
            book.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void PaintCell(RenderTexture2D cell, Picture p, PictureBook book, LoadedFont font)
    {
        var w = cell.Texture.Width;
        var h = cell.Texture.Height;
        var boxW = w - 2f * Pad;
        var boxH = h - LabelHeight - 2f * Pad;
        // The smaller ratio fits the whole picture without distortion. A 187 by 230 picture in the
        // 290 by 170 box gets min(1.55, 0.74) = 0.74, so its height decides and dst centres it
        // sideways.
        var scale = MathF.Min(boxW / p.Width, boxH / p.Height);
        // Done before the cell becomes the render target, because raylib's texture modes do not
        // nest.
        book.EnsurePainted(p, scale);
        var size = new Vector2(p.Width * scale, p.Height * scale);
        var dst = new Rectangle(Pad + (boxW - size.X) / 2, Pad + (boxH - size.Y) / 2, size.X, size.Y);

        Raylib.BeginTextureMode(cell);
        Raylib.ClearBackground(CellColor);
        Blending.BeginPremultiplied();
        // A faint box shows each picture's native bounds.
        Raylib.DrawRectangleLinesEx(dst, 1, Blending.Premultiply(new Color(120, 110, 140, 60)));
        PictureDrawing.Draw(p, dst, false, new Color(255, 255, 255, 255), scale);
        var caption = $"{p.Id}  {p.Width:0.#}×{p.Height:0.#}";
        var measured = Raylib.MeasureTextEx(font.Font, caption, 18, 0);
        Raylib.DrawTextEx(font.Font, caption, new Vector2((w - measured.X) / 2, h - LabelHeight), 18, 0, Palette.Ink);
        Blending.End();
        Raylib.EndTextureMode();
    }
}
