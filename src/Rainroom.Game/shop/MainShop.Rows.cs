using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>What the shop's rows show around their texts: the picture of what is bought, and a finished look.</summary>
public sealed partial class MainShop
{
    public const string ContinuesInCity = "More in the city's shop";
    public const string GrowsWithWater = "Water it to grow the flower";
    public const string DoneComplete = "Complete", DonePlanted = "Planted", DoneHere = "Done here";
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
        /// <summary>The finished mark, shown once it cannot, and its word.</summary>
        public GameObject? done;
        public Text? doneText;
    }

    public RowLook?[] rows = new RowLook?[8];

    public Text? txt_confirm;

    /// <summary>The step a line would buy now: its name, prices and picture; null once the line is complete here.</summary>
    public (string Name, int Water, int Heart, string? Picture)? NextStep(int item)
    {
        if (item is < ItemCup or > ItemBed || StepSale.Offer(Prefs, Lines[item]) is not { } step) return null;
        var next = Lines[item].Line.LevelIn(Prefs) + 1;
        var picture = item switch
        {
            ItemCup => cup_spr,
            ItemTurtle => PictureOf(turtle_obj),
            ItemSeed => PictureAt(spr_seed, 0),
            ItemBed => PictureAt(spr_sleep, 0),
            ItemWindow => PictureAt(spr_window, next),
            ItemBook => PictureAt(spr_book, next),
            ItemWall => PictureAt(spr_wall, next),
            _ => PictureAt(spr_light, next),
        };
        return (step.Name, step.Water, step.Heart, picture);
    }

    private bool IsComplete(int item) => item is >= ItemCup and <= ItemBed && Lines[item].Line.LevelIn(Prefs) >= Lines[item].To;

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
            var next = step is { } s ? (IsSingleStep(item) ? "" : NextPrefix + s.Name) : GoesOn(item);
            if (step == null && row.doneText != null) row.doneText.Value = DoneWord(item);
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

    /// <summary>
    /// What a line this shop has done with still becomes: the light and the bed go on in the city, the
    /// seed grows with watering. Nothing once the line is complete.
    /// </summary>
    private string GoesOn(int item)
    {
        if (LineComplete(item)) return "";
        return item switch
        {
            ItemLight or ItemBed => ContinuesInCity,
            ItemSeed => GrowsWithWater,
            _ => "",
        };
    }

    /// <summary>
    /// The finished row's word, as the collection sees the line: complete only once the whole line is
    /// (the flower grown, the light and bed finished in the city).
    /// </summary>
    private string DoneWord(int item) => LineComplete(item) ? DoneComplete : item == ItemSeed ? DonePlanted : DoneHere;

    private static bool IsLine(int item) => item is >= ItemCup and <= ItemBed;

    private bool LineComplete(int item) => IsLine(item) && Lines[item].Line.LevelIn(Prefs) >= Lines[item].Line.Complete;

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
