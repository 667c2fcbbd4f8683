using System.Collections.Immutable;

namespace Rainroom.Game.Shop;

/// <summary>A furniture line sold in one step: its price and the name it has once bought.</summary>
public readonly record struct SingleStep(int Water, int Heart, string Name);

/// <summary>The price of one outing good in the city's today shop.</summary>
public readonly record struct GoodsPrice(int Heart, int Water);

/// <summary>
/// The one name of each furniture line, whatever its step: the shops' rows, the collection, the storage
/// boxes and the affinity window all call a line by these.
/// </summary>
public static class FurnitureLine
{
    public const string Cup = "Cup", Turtle = "Turtle", Seed = "Flower", Window = "Window", Book = "Book", Wall = "Wall",
        Light = "Light", Bed = "Bed", Desk = "Desk", Clock = "Clock", Picture = "Picture", Frame = "Frame";
}

/// <summary>
/// Names and prices of every furniture step the room and city shops sell, and the today shop's goods.
/// The shops copy these when their scene starts; nothing else holds a price.
/// </summary>
public static class Catalogue
{
    // Room shop tables: element 2k is the water and 2k + 1 the heart price of the step from level k;
    // name k is what the room has at level k. The top level costs nothing: it is never bought.
    public const int WindowTop = 8, WallTop = 2, BookTop = 9, LightTop = 2;

    public static readonly ImmutableArray<int> WindowCost =
    [
        0, 15,
        60, 30,
        500, 100,
        1000, 120,
        2000, 150,
        5000, 190,
        9000, 240,
        15000, 400,
        0, 0,
    ];

    /// <summary>
    /// Each furniture line's one name, the same in every window (the help, the affinity, the collection);
    /// its steps keep their own names ("Flyer", "Comic book" on the bookshelf line).
    /// </summary>
    public static class Lines
    {
        public const string Window = "Window", Wall = "Wallpaper", Book = "Bookshelf", Light = "Light";
        public const string Cup = "Cup", Turtle = "Turtle", Seed = "Seed", Bed = "Bed";
        public const string Desk = "Desk", Clock = "Clock", Picture = "Picture", Frame = "Frame";
    }

    public static readonly ImmutableArray<string> WindowNames =
    [
        "Cracked window", "Repaired window", "Repaired window+", "Window", "Sticker attach",
        "Sticker attach+", "Curtained window", "Bright curtain", "Complete curtain",
    ];

    public static readonly ImmutableArray<int> WallCost =
    [
        4000, 300,
        15000, 500,
        0, 0,
    ];

    public static readonly ImmutableArray<string> WallNames = ["Leaky wallpaper", "Repaired wallpaper", "Stable wallpaper"];

    public static readonly ImmutableArray<int> BookCost =
    [
        0, 10,
        50, 20,
        300, 50,
        1000, 70,
        2000, 100,
        5000, 130,
        9000, 160,
        15000, 200,
        30000, 450,
        0, 0,
    ];

    public static readonly ImmutableArray<string> BookNames =
    [
        "Flyer", "Newspaper", "Torn magazine", "Biography", "Cookbook",
        "Fairy tale book", "Humor book", "Comic book", "Novel", "Bookshelf",
    ];

    public static readonly ImmutableArray<int> LightCost =
    [
        10000, 100,
        15000, 200,
        0, 0,
    ];

    public static readonly ImmutableArray<string> LightNames = ["A broken bulb", "A bulb", "A light bulb"];

    // Room shop lines sold in a single step.
    public static readonly SingleStep Cup = new(0, 15, "Cup");
    public static readonly SingleStep Turtle = new(5000, 150, "Turtle");
    public static readonly SingleStep Seed = new(2000, 100, "Seed");
    public static readonly SingleStep Duvet = new(19000, 290, "Duvet");

    // City shop tables, indexed by step i = level − offset. NOTE: heart first here (2i heart, 2i + 1
    // water), the reverse of the room shop; name 3 repeats name 2 for the complete line.
    public const int CityBedOffset = 1, CityDeskOffset = 0, CityLightOffset = 2;

    public static readonly ImmutableArray<int> CityBedCost = [320, 20000, 340, 22000, 380, 25000, 0, 0];
    public static readonly ImmutableArray<string> CityBedNames = ["Bed", "Wooden bed", "Complete bed", "Complete bed"];

    public static readonly ImmutableArray<int> CityDeskCost = [220, 15000, 260, 17000, 300, 19000, 0, 0];
    public static readonly ImmutableArray<string> CityDeskNames = ["Desk", "Wooden desk", "Complete desk", "Complete desk"];

    public static readonly ImmutableArray<int> CityLightCost = [250, 17000, 280, 19000, 330, 24000, 0, 0];
    public static readonly ImmutableArray<string> CityLightNames = ["White light", "Black light", "Complete light", "Complete light"];

    /// <summary>Today shop prices by goods slot; slot 4 is never sold (the ending gives it).</summary>
    public static readonly ImmutableArray<GoodsPrice?> TodayGoods =
    [
        new GoodsPrice(240, 19000),
        new GoodsPrice(250, 20000),
        new GoodsPrice(240, 17000),
        new GoodsPrice(220, 15000),
        null,
        new GoodsPrice(230, 17000),
        new GoodsPrice(250, 20000),
        new GoodsPrice(230, 16000),
        new GoodsPrice(230, 16000),
    ];
}
