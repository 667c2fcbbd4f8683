/*
 * Turns the saved levels, colours and box flags into active objects and pictures, only reading the
 * save. `Setf` runs from `OnStart` and again when `shopAct` opens the shop, so a picture set by a
 * purchase in between stands until the next run. Pieces are painted in layers, the level's picture
 * first and the chosen colour's over it, so the later write wins. `DressBought` does the same for
 * pieces outside the shop's own lines, and the box flags come last because they undo earlier
 * showing.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Shop;

/// <summary>Dressing the room: every room object shows what the saved levels, colours and boxes call for.</summary>
public sealed partial class MainShop
{
    /// <summary>Dresses the room and marks the complete lines of the shop; runs at room start and each time the shop opens.</summary>
    public void Setf()
    {
        if (Prefs.GetInt(PrefKeys.TurtleLv) == 1)
        {
            ShowComplete(txt_turtle, ItemTurtle, CompleteName(ItemTurtle));
            turtle_obj?.SetActive(true);
        }
        if (Prefs.GetInt(PrefKeys.SeedLv) >= 1)
        {
            ShowComplete(txt_seed, ItemSeed, CompleteName(ItemSeed));
            seed_obj?.SetActive(true);
        }
        // Bed pictures start at level 1, hence the index of level − 1: level 1 takes entry 0, and
        // a level past the list is held at its last entry by `PictureAt`.
        var bed = Prefs.GetInt(PrefKeys.BedLv);
        if (bed >= 1)
        {
            ShowComplete(txt_bed, ItemBed, CompleteName(ItemBed));
            bed_obj?.SetActive(true);
            Resting.Show(bedBox_obj, false);
            sleepcolNum = Prefs.GetInt(PrefKeys.SleepColor);
            SetPicture(bed_obj, PictureAt(spr_sleep, bed - 1));
            if (bed >= Catalogue.Bed.Complete) SetPicture(bed_obj, PictureAt(spr_sleepColorImg, sleepcolNum));
        }
        if (Prefs.GetInt(PrefKeys.CupLv) == 1)
        {
            ShowComplete(txt_cup, ItemCup, CompleteName(ItemCup));
            cupBtn_obj?.SetActive(true);
        }
        var book = Prefs.GetInt(PrefKeys.BookLv);
        var wall = Prefs.GetInt(PrefKeys.WallLv);
        var light = Prefs.GetInt(PrefKeys.LightLv);
        var window = Prefs.GetInt(PrefKeys.WindowLv);
        // `To` is the last step this shop sells, while the colour checks below wait for
        // `Complete`, the end of the whole line. The light can therefore be sold out here and
        // still not take a colour.
        if (book >= Catalogue.RoomBook.To) ShowComplete(txt_book, ItemBook, CompleteName(ItemBook));
        if (wall >= Catalogue.RoomWall.To) ShowComplete(txt_wall, ItemWall, CompleteName(ItemWall));
        if (light >= Catalogue.RoomLight.To) ShowComplete(txt_light, ItemLight, CompleteName(ItemLight));
        if (window >= Catalogue.RoomWindow.To) ShowComplete(txt_window, ItemWindow, CompleteName(ItemWindow));

        // These four pieces have a picture at level 0 too, so the level is the index itself and no
        // ownership check is needed.
        SetPicture(window_obj, PictureAt(spr_window, window));
        if (window >= Catalogue.Window.Complete)
        {
            wincolNum = Prefs.GetInt(PrefKeys.WindowColor);
            SetPicture(window_obj, PictureAt(spr_windowColorImg, wincolNum));
        }
        SetPicture(wall_obj, PictureAt(spr_wall, wall));
        if (wall >= Catalogue.Wall.Complete)
        {
            wallcolNum = Prefs.GetInt(PrefKeys.WallColor);
            SetPicture(wall_obj, PictureAt(spr_wallColorImg, wallcolNum));
        }
        SetPicture(book_obj, PictureAt(spr_book, book));
        if (book >= Catalogue.Book.Complete)
        {
            bookcolNum = Prefs.GetInt(PrefKeys.BookColor);
            SetPicture(book_obj, PictureAt(spr_bookColorImg, bookcolNum));
        }
        SetPicture(light_obj, PictureAt(spr_light, light));
        if (light >= Catalogue.Light.Complete)
        {
            // Light colours index `spr_light`, the same list as its levels, so a missing choice
            // needs its own default to pick a fitting entry.
            lightcolNum = Prefs.GetInt(PrefKeys.LightColor, LightColorUnchosen);
            SetPicture(light_obj, PictureAt(spr_light, lightcolNum));
        }

        if (Prefs.GetInt(PrefKeys.SeedLv) >= 2)
        {
            // Growth stages count from 1: stage 3 takes entry 2, and with nothing saved the
            // default 1 gives entry 0.
            SetPicture(seed_obj, PictureAt(spr_seed, Prefs.GetInt(PrefKeys.SeedGrow, 1) - 1));
            var colour = Prefs.GetInt(PrefKeys.SeedColor);
            if (colour >= 1) SetPicture(seed_obj, PictureAt(spr_seedColorImg, colour));
        }
        DressBought(clock_obj, PrefKeys.Clock, spr_clock, PrefKeys.ClockColors, spr_clockColorImg);
        DressBought(draw_obj, PrefKeys.Draw, spr_draw, PrefKeys.DrawColors, spr_draw);
        DressBought(frame_obj, PrefKeys.Frame, spr_frame, PrefKeys.FrameColors, spr_frameColorImg, frameBox_obj);
        // The fish depends on a saved count rather than a level, and its box flag is checked here
        // instead of in the hiding steps below.
        if (Prefs.GetInt(PrefKeys.Dalgona) >= FishDalgonas && Prefs.GetInt(PrefKeys.DalgonaBox) == 0) fish_obj?.SetActive(true);
        DressBought(desk_obj, PrefKeys.DeskLv, spr_desk, PrefKeys.DeskColors, spr_deskColorImg, deskBox_obj);

        // Must stay after the dressing above, which activates every owned piece; run earlier, a
        // boxed piece would reappear in the room.
        if (Prefs.GetInt(PrefKeys.BedBox) == 1) bed_obj?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.FrameBox) == 1) frame_obj?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.DeskBox) == 1) desk_obj?.SetActive(false);
    }

    /// <summary>
    /// A piece bought from level 1 on: shown at its level, its storage box made usable, and recoloured
    /// when a colour (1 on) was chosen.
    /// </summary>
    private void DressBought(GameObject? piece, string levelKey, string[] levels, string colourKey, string[] colours, GameObject? box = null)
    {
        var level = Prefs.GetInt(levelKey);
        // Not bought yet: the piece and its box keep the state they already have.
        if (level < 1) return;
        SetPicture(piece, PictureAt(levels, level));
        piece?.SetActive(true);
        if (box != null) Resting.Show(box, false);
        var colour = Prefs.GetInt(colourKey);
        // Colour 0 means none chosen and leaves the level's picture; colour 2 takes entry 2, with
        // no shift.
        if (colour >= 1) SetPicture(piece, PictureAt(colours, colour));
    }
}
