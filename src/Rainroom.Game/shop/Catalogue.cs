using System.Collections.Immutable;
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>One level of a furniture line: what the room has at it, and the price of the step up from it.</summary>
public readonly record struct Level(string Name, int Water, int Heart);

/// <summary>The price of one outing good in the city's today shop.</summary>
public readonly record struct GoodsPrice(int Heart, int Water);

/// <summary>
/// A furniture line: its saved level, its one name in every window (the shops' rows, the collection,
/// the storage boxes, the affinity window), the level at which it is complete, and its levels. Level k
/// names what the room has at k and prices the step from k to k + 1; the complete level costs nothing.
/// </summary>
public sealed class FurnitureLine
{
    public FurnitureLine(string key, string name, int complete, params Level[] levels)
    {
        Key = key;
        Name = name;
        Complete = complete;
        Levels = [.. levels];
    }

    public string Key { get; }
    public string Name { get; }
    public int Complete { get; }
    public ImmutableArray<Level> Levels { get; }

    /// <summary>What the room has at <paramref name="level"/>; a level past the table keeps the last name.</summary>
    public string NameAt(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)].Name;

    /// <summary>The price of the step from <paramref name="level"/>; none past the table.</summary>
    public (int Water, int Heart) PriceFrom(int level) =>
        level >= 0 && level < Levels.Length ? (Levels[level].Water, Levels[level].Heart) : (0, 0);

    /// <summary>The saved level; a hand-edited negative one counts as level 0.</summary>
    public int LevelIn(IPrefs prefs) => Math.Max(0, prefs.GetInt(Key));
}

/// <summary>The steps of a line that one shop sells: from level <see cref="From"/> up to level <see cref="To"/>.</summary>
public readonly record struct Sold(FurnitureLine Line, int From, int To)
{
    /// <summary>The shop's own step index of a level ("Lv." in the city counts from the city's first step).</summary>
    public int StepOf(int level) => level - From;
}

/// <summary>
/// Every furniture line with the names and prices of its steps, which shop sells which steps, and the
/// today shop's goods. Nothing else holds a price.
/// </summary>
public static class Catalogue
{
    private static Level L(string name, int water, int heart) => new(name, water, heart);
    private static Level Top(string name) => new(name, 0, 0);

    public static readonly FurnitureLine Window = new(PrefKeys.WindowLv, "Window", 8,
        L("Cracked window", 0, 15), L("Repaired window", 60, 30), L("Repaired window+", 500, 100), L("Window", 1000, 120),
        L("Sticker attach", 2000, 150), L("Sticker attach+", 5000, 190), L("Curtained window", 9000, 240),
        L("Bright curtain", 15000, 400), Top("Complete curtain"));

    public static readonly FurnitureLine Wall = new(PrefKeys.WallLv, "Wall", 2,
        L("Leaky wallpaper", 4000, 300), L("Repaired wallpaper", 15000, 500), Top("Stable wallpaper"));

    public static readonly FurnitureLine Book = new(PrefKeys.BookLv, "Book", 9,
        L("Flyer", 0, 10), L("Newspaper", 50, 20), L("Torn magazine", 300, 50), L("Biography", 1000, 70),
        L("Cookbook", 2000, 100), L("Fairy tale book", 5000, 130), L("Humor book", 9000, 160), L("Comic book", 15000, 200),
        L("Novel", 30000, 450), Top("Bookshelf"));

    /// <summary>The room sells the light's first two steps, the city the next three.</summary>
    public static readonly FurnitureLine Light = new(PrefKeys.LightLv, "Light", 5,
        L("A broken bulb", 10000, 100), L("A bulb", 15000, 200), L("A light bulb", 17000, 250),
        L("White light", 19000, 280), L("Black light", 24000, 330), Top("Complete light"));

    public static readonly FurnitureLine Cup = new(PrefKeys.CupLv, "Cup", 1, L("", 0, 15), Top("Cup"));
    public static readonly FurnitureLine Turtle = new(PrefKeys.TurtleLv, "Turtle", 1, L("", 5000, 150), Top("Turtle"));

    /// <summary>The room sells the seed; watering grows it on to the flower (level 9).</summary>
    public static readonly FurnitureLine Seed = new(PrefKeys.SeedLv, "Flower", 9, L("", 2000, 100), Top("Seed"));

    /// <summary>The room sells the duvet, the city the three beds after it.</summary>
    public static readonly FurnitureLine Bed = new(PrefKeys.BedLv, "Bed", 4,
        L("", 19000, 290), L("Duvet", 20000, 320), L("Bed", 22000, 340), L("Wooden bed", 25000, 380), Top("Complete bed"));

    public static readonly FurnitureLine Desk = new(PrefKeys.DeskLv, "Desk", 3,
        L("", 15000, 220), L("Desk", 17000, 260), L("Wooden desk", 19000, 300), Top("Complete desk"));

    // The park's lines: level k names what the room has, so the park's offer shows the next level's name.
    public static readonly FurnitureLine Clock = new(PrefKeys.Clock, "Clock", 5,
        L("", 3000, 60), L("Tin alarm clock", 5000, 90), L("Wooden clock", 8000, 130), L("Flower clock", 12000, 170),
        L("Cuckoo clock", 16000, 220), Top("Moon clock"));

    public static readonly FurnitureLine Picture = new(PrefKeys.Draw, "Picture", 9,
        L("", 2000, 40), L("Rain doodle", 3000, 60), L("Umbrella sketch", 5000, 80), L("Puddle painting", 7000, 100),
        L("Park bench", 9000, 130), L("Cat portrait", 11000, 160), L("Rainbow", 13000, 190), L("Night rain", 16000, 220),
        L("Two friends", 20000, 260), Top("Our room"));

    public static readonly FurnitureLine Frame = new(PrefKeys.Frame, "Frame", 5,
        L("", 2500, 50), L("Paper frame", 4500, 80), L("Wooden frame", 7000, 120), L("Flower frame", 10000, 160),
        L("Silver frame", 14000, 210), Top("Golden frame"));

    /// <summary>Every furniture line, in the collection's order.</summary>
    public static readonly ImmutableArray<FurnitureLine> Lines = [Window, Book, Wall, Light, Seed, Picture, Clock, Bed, Frame, Desk, Cup, Turtle];

    // What each shop sells. The room shop's light and bed stop where the city's begin.
    public static readonly Sold RoomWindow = new(Window, 0, 8), RoomBook = new(Book, 0, 9), RoomWall = new(Wall, 0, 2);
    public static readonly Sold RoomLight = new(Light, 0, 2), RoomCup = new(Cup, 0, 1), RoomTurtle = new(Turtle, 0, 1);
    public static readonly Sold RoomSeed = new(Seed, 0, 1), RoomBed = new(Bed, 0, 1);
    public static readonly Sold CityBed = new(Bed, 1, 4), CityDesk = new(Desk, 0, 3), CityLight = new(Light, 2, 5);
    public static readonly Sold ParkClock = new(Clock, 0, 5), ParkPicture = new(Picture, 0, 9), ParkFrame = new(Frame, 0, 5);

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
