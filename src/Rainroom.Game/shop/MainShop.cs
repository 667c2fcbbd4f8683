using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>The room shop. Its creation runs the first-run set-up before anything in the room starts.</summary>
public sealed class MainShop : Component
{
    public string str_Code = "";

    public override void OnCreate() => First();

    public override void OnStart()
    {
        str_Code = Prefs.GetString(PrefKeys.Code, "");
        Engine.Platform.KeepScreenAwake();
    }

    /// <summary>First-run initialisation: the currency key prefix, made once.</summary>
    public void First() => SavedState.First(Prefs, Random, UtcNow);
}
