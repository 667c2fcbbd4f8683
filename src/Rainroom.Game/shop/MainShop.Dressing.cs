using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>Dressing the room: every room object shows what the saved levels, colours and boxes call for.</summary>
public sealed partial class MainShop
{
    /// <summary>Dresses the room and marks the complete lines of the shop; runs at room start and each time the shop opens.</summary>
    public void Setf()
    {
        if (Prefs.GetInt(PrefKeys.TurtleLv) == 1)
        {
            ShowComplete(txt_turtle, ItemTurtle, Catalogue.Turtle.Name);
            turtle_obj?.SetActive(true);
        }
        if (Prefs.GetInt(PrefKeys.SeedLv) >= 1)
        {
            ShowComplete(txt_seed, ItemSeed, Catalogue.Seed.Name);
            seed_obj?.SetActive(true);
        }
        var bed = Prefs.GetInt(PrefKeys.BedLv);
        if (bed >= 1)
        {
            ShowComplete(txt_bed, ItemBed, Catalogue.Duvet.Name);
            bed_obj?.SetActive(true);
            SetInteractable(bedBox_obj, true);
            sleepcolNum = Prefs.GetInt(PrefKeys.SleepColor);
            SetPicture(bed_obj, PictureAt(spr_sleep, bed - 1));
            if (bed >= BedComplete) SetPicture(bed_obj, PictureAt(spr_sleepColorImg, sleepcolNum));
        }
        if (Prefs.GetInt(PrefKeys.CupLv) == 1)
        {
            ShowComplete(txt_cup, ItemCup, Catalogue.Cup.Name);
            cupBtn_obj?.SetActive(true);
        }
        var book = Prefs.GetInt(PrefKeys.BookLv);
        var wall = Prefs.GetInt(PrefKeys.WallLv);
        var light = Prefs.GetInt(PrefKeys.LightLv);
        var window = Prefs.GetInt(PrefKeys.WindowLv);
        if (book >= Catalogue.BookTop) ShowComplete(txt_book, ItemBook, book_name.ElementAtOrDefault(Catalogue.BookTop) ?? "");
        if (wall >= Catalogue.WallTop) ShowComplete(txt_wall, ItemWall, wall_name.ElementAtOrDefault(Catalogue.WallTop) ?? "");
        if (light >= Catalogue.LightTop) ShowComplete(txt_light, ItemLight, light_name.ElementAtOrDefault(Catalogue.LightTop) ?? "");
        if (window >= Catalogue.WindowTop) ShowComplete(txt_window, ItemWindow, window_name.ElementAtOrDefault(Catalogue.WindowTop) ?? "");

        SetPicture(window_obj, PictureAt(spr_window, window));
        if (window >= Catalogue.WindowTop)
        {
            wincolNum = Prefs.GetInt(PrefKeys.WindowColor);
            SetPicture(window_obj, PictureAt(spr_windowColorImg, wincolNum));
        }
        SetPicture(wall_obj, PictureAt(spr_wall, wall));
        if (wall >= Catalogue.WallTop)
        {
            wallcolNum = Prefs.GetInt(PrefKeys.WallColor);
            SetPicture(wall_obj, PictureAt(spr_wallColorImg, wallcolNum));
        }
        SetPicture(book_obj, PictureAt(spr_book, book));
        if (book >= Catalogue.BookTop)
        {
            bookcolNum = Prefs.GetInt(PrefKeys.BookColor);
            SetPicture(book_obj, PictureAt(spr_bookColorImg, bookcolNum));
        }
        SetPicture(light_obj, PictureAt(spr_light, light));
        if (light >= LightComplete)
        {
            lightcolNum = Prefs.GetInt(PrefKeys.LightColor, LightColorUnchosen);
            SetPicture(light_obj, PictureAt(spr_light, lightcolNum));
        }

        if (Prefs.GetInt(PrefKeys.SeedLv) >= 2)
        {
            SetPicture(seed_obj, PictureAt(spr_seed, Prefs.GetInt(PrefKeys.SeedGrow, 1) - 1));
            var colour = Prefs.GetInt(PrefKeys.SeedColor);
            if (colour >= 1) SetPicture(seed_obj, PictureAt(spr_seedColorImg, colour));
        }
        var clock = Prefs.GetInt(PrefKeys.Clock);
        if (clock >= 1)
        {
            SetPicture(clock_obj, PictureAt(spr_clock, clock));
            clock_obj?.SetActive(true);
            var colour = Prefs.GetInt(PrefKeys.ClockColors);
            if (colour >= 1) SetPicture(clock_obj, PictureAt(spr_clockColorImg, colour));
        }
        var draw = Prefs.GetInt(PrefKeys.Draw);
        if (draw >= 1)
        {
            SetPicture(draw_obj, PictureAt(spr_draw, draw));
            draw_obj?.SetActive(true);
            var colour = Prefs.GetInt(PrefKeys.DrawColors);
            if (colour >= 1) SetPicture(draw_obj, PictureAt(spr_draw, colour));
        }
        var frame = Prefs.GetInt(PrefKeys.Frame);
        if (frame >= 1)
        {
            SetPicture(frame_obj, PictureAt(spr_frame, frame));
            frame_obj?.SetActive(true);
            SetInteractable(frameBox_obj, true);
            var colour = Prefs.GetInt(PrefKeys.FrameColors);
            if (colour >= 1) SetPicture(frame_obj, PictureAt(spr_frameColorImg, colour));
        }
        if (Prefs.GetInt(PrefKeys.Dalgona) >= FishDalgonas && Prefs.GetInt(PrefKeys.DalgonaBox) == 0) fish_obj?.SetActive(true);
        var desk = Prefs.GetInt(PrefKeys.DeskLv);
        if (desk >= 1)
        {
            SetPicture(desk_obj, PictureAt(spr_desk, desk));
            desk_obj?.SetActive(true);
            SetInteractable(deskBox_obj, true);
            var colour = Prefs.GetInt(PrefKeys.DeskColors);
            if (colour >= 1) SetPicture(desk_obj, PictureAt(spr_deskColorImg, colour));
        }

        if (Prefs.GetInt(PrefKeys.BedBox) == 1) bed_obj?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.FrameBox) == 1) frame_obj?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.DeskBox) == 1) desk_obj?.SetActive(false);
    }
}
