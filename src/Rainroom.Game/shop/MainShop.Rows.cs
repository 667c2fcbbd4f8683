using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>What the shop's rows show around their texts: the picture of what is bought, and a finished look.</summary>
public sealed partial class MainShop
{
    public const string ContinuesInCity = "More in the city's shop";
    public const string NextPrefix = "next: ";

    public static readonly Rgba CompleteTint = new(214, 242, 224);

    /// <summary>One shop row's extras, by line button index (0 cup … 7 bed).</summary>
    public sealed class RowLook
    {
        /// <summary>The row's own paper: lit under the pointer like any button while the line can be bought.</summary>
        public Image? paper;
        /// <summary>
        /// The finished row's paper, a picture of its own under the texts: a row that can no longer be pressed
        /// would be drawn greyed, and a finished piece is not a disabled one.
        /// </summary>
        public GameObject? donePaper;
        public string paperPicture = "";
        public Image? thumb;
        public Text? next;
        /// <summary>The prices, shown while the line can still be bought.</summary>
        public GameObject? prices;
        /// <summary>The finished mark, shown once it cannot.</summary>
        public GameObject? done;
    }

    public RowLook?[] rows = new RowLook?[8];

    public Text? txt_confirm;

    /// <summary>The step a line would buy now: its name, prices and picture; null once the line is complete here.</summary>
    public (string Name, int Water, int Heart, string? Picture)? NextStep(int item)
    {
        if (IsComplete(item)) return null;
        return item switch
        {
            ItemCup => Single(Catalogue.Cup, cup_spr),
            ItemTurtle => Single(Catalogue.Turtle, PictureOf(turtle_obj)),
            ItemSeed => Single(Catalogue.Seed, PictureAt(spr_seed, 0)),
            ItemBed => Single(Catalogue.Duvet, PictureAt(spr_sleep, 0)),
            ItemWindow => Table(PrefKeys.WindowLv, cost_window, window_name, spr_window),
            ItemBook => Table(PrefKeys.BookLv, cost_book, book_name, spr_book),
            ItemWall => Table(PrefKeys.WallLv, cost_wall, wall_name, spr_wall),
            ItemLight => Table(PrefKeys.LightLv, cost_light, light_name, spr_light),
            _ => null,
        };

        static (string, int, int, string?) Single(SingleStep s, string? picture) => (s.Name, s.Water, s.Heart, picture);

        (string, int, int, string?)? Table(string key, int[] cost, string[] names, string[] pictures)
        {
            var l = ReadLevel(key);
            var (water, heart) = StepPrice(cost, l);
            return (names.ElementAtOrDefault(l + 1) ?? "", water, heart, PictureAt(pictures, l + 1));
        }
    }

    /// <summary>Water and heart price of the step from level <paramref name="l"/>.</summary>
    private static (int Water, int Heart) StepPrice(int[] cost, int l) => (cost[2 * l], cost[2 * l + 1]);

    /// <summary>"Buy the Window\nfor 1,000 water and 120 hearts?"; a name with its own article keeps it ("Buy a bulb").</summary>
    public static string ConfirmText(string name, int water, int heart)
    {
        var what = name.StartsWith("A ", StringComparison.Ordinal) ? "a " + name[2..] : "the " + name;
        return "Buy " + what + "\nfor " + Wallet.Format(water) + " water and " + Wallet.Format(heart) + " hearts?";
    }

    /// <summary>The refusal, with what is missing: "Not enough to do that.\nShort by 200 water and 5 hearts."</summary>
    public static string ShortageText(int water, int heart, int haveWater, int haveHeart)
    {
        var parts = new List<string>(2);
        if (haveWater < water) parts.Add(Wallet.Format((long)water - haveWater) + " water");
        if (haveHeart < heart) parts.Add(Wallet.Format((long)heart - haveHeart) + (heart - (long)haveHeart == 1 ? " heart" : " hearts"));
        return parts.Count == 0 ? NotEnough : NotEnough + "\nShort by " + string.Join(" and ", parts) + ".";
    }

    private bool IsComplete(int item) => item switch
    {
        ItemCup => Prefs.GetInt(PrefKeys.CupLv) >= 1,
        ItemTurtle => Prefs.GetInt(PrefKeys.TurtleLv) >= 1,
        ItemSeed => Prefs.GetInt(PrefKeys.SeedLv) >= 1,
        ItemWindow => Prefs.GetInt(PrefKeys.WindowLv) >= Catalogue.WindowTop,
        ItemBook => Prefs.GetInt(PrefKeys.BookLv) >= Catalogue.BookTop,
        ItemWall => Prefs.GetInt(PrefKeys.WallLv) >= Catalogue.WallTop,
        ItemLight => Prefs.GetInt(PrefKeys.LightLv) >= Catalogue.LightTop,
        ItemBed => Prefs.GetInt(PrefKeys.BedLv) >= 1,
        _ => false,
    };

    /// <summary>Each row: the next step's picture and name, or the finished piece as the room has it now.</summary>
    private void DressRows()
    {
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { } row) continue;
            var item = i + 1;
            var step = NextStep(item);
            row.prices?.SetActive(step != null);
            row.done?.SetActive(step == null);
            if (row.thumb != null) row.thumb.Picture = step?.Picture ?? PictureOf(RoomObject(item)) ?? row.thumb.Picture;
            var next = step is { } s ? (IsSingleStep(item) ? "" : NextPrefix + s.Name) : ContinuesElsewhere(item) ? ContinuesInCity : "";
            if (row.next != null && row.next.Value != next) row.next.Value = next;
            if (row.paper != null)
            {
                row.paper.Picture = step != null ? row.paperPicture : null;
                row.paper.Tint = item == item_num ? SelectedTint : Rgba.White;
            }
            row.donePaper?.SetActive(step == null);
        }
    }

    private static bool IsSingleStep(int item) => item is ItemCup or ItemTurtle or ItemSeed or ItemBed;

    /// <summary>The light and the bed go on in the city once this shop has done its part.</summary>
    private bool ContinuesElsewhere(int item) => item switch
    {
        ItemLight => Prefs.GetInt(PrefKeys.LightLv) < CityShop.LightTop,
        ItemBed => Prefs.GetInt(PrefKeys.BedLv) < CityShop.BedTop,
        _ => false,
    };

    private GameObject? RoomObject(int item) => item switch
    {
        ItemCup => cupBtn_obj,
        ItemTurtle => turtle_obj,
        ItemSeed => seed_obj,
        ItemWindow => window_obj,
        ItemBook => book_obj,
        ItemWall => wall_obj,
        ItemLight => light_obj,
        ItemBed => bed_obj,
        _ => null,
    };

    private static string? PictureOf(GameObject? o) => o?.Get<Image>()?.Picture;
}
