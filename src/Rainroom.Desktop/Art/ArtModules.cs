namespace Rainroom.Desktop.Art;

/// <summary>
/// Every file of art registers its pictures here. A new art file adds its own static Register(PictureBook)
/// and one line below; files do not depend on each other, so several artists can work at once.
/// </summary>
public static class ArtModules
{
    public static void RegisterAll(PictureBook book)
    {
        UiArt.Register(book);
        SceneArt.Register(book);
        ParkArt.Register(book);
        ParkCatArt.Register(book);
        ParkStallArt.Register(book);
        CharacterArt.Register(book);
        RoomExtrasArt.Register(book);
        FurnitureArtA.Register(book);
        FurnitureArtB.Register(book);
        HelpArt.Register(book);
        CityUiArt.Register(book);
        CityArt.Register(book);
        CityPeopleArt.Register(book);
        CityFoodArt.Register(book);
        GoodsArt.Register(book);
        EndingArt.Register(book);
        AppIconArt.Register(book);
        ClipArt.Register(book);
        DayArt.Register(book);
        CompanionArt.Register(book);
    }
}
