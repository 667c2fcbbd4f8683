/*
 * Passes the menu's requests on to the room's components and keeps no state beyond the links to
 * them. A link left null makes its action do nothing, so the room can run with some of them
 * missing.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Game.Outing;
using Rainroom.Game.Shop;
using Rainroom.Game.Talk;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>The room's side of the menu: its shop, its windows, its newspaper and its delivery.</summary>
public sealed class RoomMenu : Component, IMenuScene
{
    public MainShop? shop;
    public MainTime? clock;
    public MainInfo? info;
    public RoomText? texts;
    public OutItem? goods;
    public MoveOut? moveOut;

    public void CloseWindows()
    {
        info?.CloseInfo();
        goods?.outGoodsWin_obj?.SetActive(false);
        // The shop's windows come last because this return leaves the method; closing another
        // component's window below it would be skipped whenever shop is null.
        if (shop == null) return;
        shop.shopWin_obj?.SetActive(false);
        shop.shopWinYN_obj?.SetActive(false);
        shop.outItem_obj?.SetActive(false);
    }

    public void OpenShop() => shop?.shopAct();
    public void OpenAffinity() => info?.infoAct();
    public void OpenSubscription() => clock?.gudocOpen();
    public void OpenDelivery() => clock?.ActBeadal();
    public void ShowNews() => texts?.showNews();
    /// <summary>
    /// A null link or a hidden window both give false.
    /// </summary>
    public bool GoodsOpen => goods?.outGoodsWin_obj is { ActiveSelf: true };
    public void OpenGoods() => goods?.Actoutgoods();
    public void GoOut() => moveOut?.GoOutYN();
}
