using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Shop;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Outing;

/// <summary>The city's side of the menu: its affinity window, its shop, and what it lets go of on the way home.</summary>
public sealed class CityMenu : Component, IMenuScene
{
    public CityShop? shop;
    public IAffinityWindow? info;

    public void CloseWindows()
    {
        info?.CloseInfo();
        shop?.closeShop();
    }

    public void OpenShop() => shop?.openShop();
    public void OpenAffinity() => info?.infoAct();

    /// <summary>The curtain over the street, and the shop's help picture released before the city closes.</summary>
    public void BeforeLeaving()
    {
        if (shop == null) return;
        shop.blackimg?.SetActive(true);
        var help = shop.shopHelp_obj?.Get<Image>();
        if (help != null) help.Picture = null;
    }
}
