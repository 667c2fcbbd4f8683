using Rainroom.Engine.Scenes;
using Rainroom.Game.Shop;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Outing;

/// <summary>The park's side of the menu: its stand and the affinity window.</summary>
public sealed class ParkMenu : Component, IMenuScene
{
    public Parkshop? shop;
    public IAffinityWindow? info;

    public void CloseWindows()
    {
        info?.CloseInfo();
        // The affinity window is already closed by now, so a missing stand cannot keep it open.
        if (shop == null) return;
        shop.shopWin_obj?.SetActive(false);
        shop.shopYN_obj?.SetActive(false);
        shop.helpWin_obj?.SetActive(false);
    }

    public void OpenShop() => shop?.ActShop();
    public void OpenAffinity() => info?.infoAct();
}
