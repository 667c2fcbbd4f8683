/*
 * Turns the menu's commands into calls on the room's other components and holds no state beyond
 * the links to them. An unset link is skipped, so its part of a command does nothing and its
 * question answers false.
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
    public RewardFloats? floats;
    public GameObject? paperReward;
    public TimersPanel? timers;
    public Companion? companion;
    public RoomTalk? talk;

    /// <summary>
    /// The shop's three windows come last because a missing shop ends the method there; a window of
    /// another component added below that check would stay open in a room without a shop.
    /// </summary>
    public void CloseWindows()
    {
        talk?.PutAwayBalloon();
        info?.CloseInfo();
        goods?.outGoodsWin_obj?.SetActive(false);
        timers?.Close();
        if (shop == null) return;
        shop.shopWin_obj?.SetActive(false);
        shop.shopWinYN_obj?.SetActive(false);
        shop.outItem_obj?.SetActive(false);
    }

    public void OpenShop() => shop?.shopAct();
    public void OpenAffinity() => info?.infoAct();
    public void OpenSubscription()
    {
        // The paper's pay rises from its reward line.
        if (paperReward != null) floats?.Mark(paperReward);
        clock?.gudocOpen();
    }
    public void OpenDelivery() => clock?.ActBeadal();
    public void ShowNews() => texts?.showNews();
    public bool GoodsOpen => goods?.outGoodsWin_obj is { ActiveSelf: true };
    public void OpenGoods() => goods?.Actoutgoods();
    public void GoOut() => moveOut?.GoOutYN();
    /// <summary>
    /// Either the title object being active or a pending shop notice is enough; with both links
    /// unset the answer is false.
    /// </summary>
    public bool WelcomeShowing => clock?.title_obj is { ActiveSelf: true } || shop is { NoticePending: true };
    public void OpenTimers() => timers?.Toggle();
    public void OpenCompanion() => companion?.Toggle();
}
