using System.Globalization;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>
/// The keepsakes brought home from outings: the goods window where the player picks the one on display,
/// the display in the room, and the story's end, shown page by page once the outings have armed it.
/// Finishing the story gives the album (slot 4), the one keepsake no shop sells.
/// </summary>
public sealed class OutItem : Component
{
    public const int LastPage = 5;
    public const string EndingPicturePrefix = "Ending/ending";
    public const string EndingMusic = "music/ending";
    /// <summary>
    /// The hint with what the last keepsake still waits for: the affinity level an outing needs to bring it
    /// home, or, once that is reached, only the outing.
    /// </summary>
    public static string Hint(int likeLevel) => likeLevel < OutingGoods.LevelForEnding
        ? "One more keepsake is waiting. It comes home after an outing\nat affinity level " + N(OutingGoods.LevelForEnding)
          + " (now level " + N(Math.Max(likeLevel, 0)) + ")."
        : "One more keepsake is waiting.\nGo out together once more: it comes home after.";

    /// <summary>Names of the nine keepsakes by slot, one name in every window.</summary>
    public static readonly IReadOnlyList<string> GoodsNames =
    [
        "Snow globe", "Music box", "Umbrella charm", "Postcard", "Our album", "Rubber duck", "Café mug", "Little cactus", "Paper lantern",
    ];

    // Linked in the scene
    public GameObject? outGoodsWin_obj;
    public GameObject?[] goods_obj = new GameObject?[OutingGoods.SlotCount];
    public GameObject?[] check_obj = new GameObject?[OutingGoods.SlotCount];
    public GameObject? onRoom_obj;
    public string[] spr_goodsImg = Enumerable.Range(0, OutingGoods.SlotCount).Select(n => "goods/" + N(n)).ToArray();
    public GameObject? txt_obj;
    public GameObject? ending_obj, endingImg_obj, endBtnL_obj, endBtnR_obj;
    public string spr_endRBtn = "ui/button", spr_endBtn = "ui/button-end";

    /// <summary>The next button's caption, which says so when the next press ends the story.</summary>
    public Text? txt_endR;
    public string str_endR = "Next ▶", str_endLast = "The end ♥";

    /// <summary>The room's music source: it plays the story's own music while the story is open.</summary>
    public AudioSource? se_back;

    // State
    public int page_i;
    public int item_num;

    private string? _roomMusic;
    private bool _endingDue;

    /// <summary>The title card: the story waits until the player has passed it.</summary>
    public GameObject? title_obj;

    public override void OnStart()
    {
        var owned = 0;
        for (var n = 0; n < OutingGoods.SlotCount; n++)
        {
            if (!OutingGoods.Owns(Prefs, n)) continue;
            owned++;
            goods_obj[n]?.SetActive(true);
        }
        if (owned >= 1) onRoom_obj?.SetActive(true);
        ShowOnRoom(Prefs.GetInt(PrefKeys.SetOutGoods));
        if (owned < OutingGoods.GoodsForEnding) return;
        _endingDue = Prefs.GetInt(PrefKeys.SetEnding) == 1;
        OpenEndingWhenDue();
        if (owned == OutingGoods.SlotCount)
        {
            goods_obj[OutingGoods.EndingSlot]?.SetActive(true);
            txt_obj?.SetActive(false);
        }
        else if (owned == OutingGoods.GoodsForEnding) txt_obj?.SetActive(true);
        ShowHint();
    }

    public override void OnUpdate() => OpenEndingWhenDue();

    /// <summary>Opens the goods window with the displayed keepsake ticked, or closes it.</summary>
    public void Actoutgoods()
    {
        if (outGoodsWin_obj == null) return;
        if (outGoodsWin_obj.ActiveSelf)
        {
            outGoodsWin_obj.SetActive(false);
            return;
        }
        Check(Prefs.GetInt(PrefKeys.SetOutGoods));
        ShowHint();
        outGoodsWin_obj.SetActive(true);
    }

    public void Set0() => Choose(0);
    public void Set1() => Choose(1);
    public void Set2() => Choose(2);
    public void Set3() => Choose(3);
    public void Set4() => Choose(4);
    public void Set5() => Choose(5);
    public void Set6() => Choose(6);
    public void Set7() => Choose(7);
    public void Set8() => Choose(8);

    /// <summary>Next page; on the last page, finishes the story.</summary>
    public void EndR()
    {
        if (page_i < LastPage)
        {
            page_i++;
            ShowPage();
            endBtnL_obj?.SetActive(true);
            if (page_i == LastPage) NextLook(last: true);
            return;
        }
        Prefs.SetInt(OutingGoods.Key(OutingGoods.EndingSlot), 1);
        Prefs.SetInt(PrefKeys.SetEnding, 2);
        Prefs.SetInt(PrefKeys.SetOutGoods, OutingGoods.EndingSlot);
        ending_obj?.SetActive(false);
        // No picture left on the window, so the page can be released.
        SetLook(endingImg_obj, null);
        ShowOnRoom(OutingGoods.EndingSlot);
        // The album is owned now, so the display shows even if it was hidden.
        onRoom_obj?.SetActive(true);
        goods_obj[OutingGoods.EndingSlot]?.SetActive(true);
        txt_obj?.SetActive(false);
        RoomMusic();
    }

    /// <summary>Puts the story away unfinished (the back key): it opens again when the room next starts.</summary>
    public void CloseEnding()
    {
        if (ending_obj is not { ActiveSelf: true }) return;
        ending_obj.SetActive(false);
        SetLook(endingImg_obj, null);
        RoomMusic();
    }

    /// <summary>Previous page; nothing on the first.</summary>
    public void EndL()
    {
        if (page_i == 0) return;
        NextLook(last: false);
        page_i--;
        ShowPage();
        if (page_i == 0) endBtnL_obj?.SetActive(false);
    }

    /// <summary>The picture id of an ending page.</summary>
    public static string PagePicture(int page) => EndingPicturePrefix + N(page);

    private void Choose(int n)
    {
        item_num = n;
        Prefs.SetInt(PrefKeys.SetOutGoods, n);
        Check(n);
        ShowOnRoom(n);
    }

    /// <summary>Ticks the displayed keepsake; a slot not owned (a place still empty) is never ticked.</summary>
    private void Check(int n)
    {
        for (var i = 0; i < check_obj.Length; i++) check_obj[i]?.SetActive(i == n && OutingGoods.Owns(Prefs, i));
    }

    private void ShowHint()
    {
        if (txt_obj?.Get<Text>() is { } t) t.Value = Hint(Prefs.GetInt(PrefKeys.LikeLv));
    }

    private void OpenEndingWhenDue()
    {
        if (!_endingDue || title_obj is { ActiveInHierarchy: true }) return;
        _endingDue = false;
        OpenEnding();
    }

    private void OpenEnding()
    {
        page_i = 0;
        ShowPage();
        endBtnL_obj?.SetActive(false);
        NextLook(last: false);
        ending_obj?.SetActive(true);
        EndingMusicOn();
    }

    private void NextLook(bool last)
    {
        SetLook(endBtnR_obj, last ? spr_endBtn : spr_endRBtn);
        if (txt_endR != null) txt_endR.Value = last ? str_endLast : str_endR;
    }

    private void ShowPage() => SetLook(endingImg_obj, PagePicture(page_i));

    private void ShowOnRoom(int n)
    {
        // NOTE: a hand-edited save may hold a slot outside 0..8; the display then keeps its picture.
        if (n < 0 || n >= spr_goodsImg.Length) return;
        SetLook(onRoom_obj, spr_goodsImg[n]);
    }

    private void EndingMusicOn()
    {
        if (se_back == null || se_back.Clip == EndingMusic) return;
        _roomMusic = se_back.Clip;
        se_back.Mute = Prefs.GetInt(PrefKeys.SoundBGMute) == 1;
        se_back.Loop = true;
        se_back.Clip = EndingMusic;
        se_back.Play();
    }

    private void RoomMusic()
    {
        if (se_back == null || se_back.Clip != EndingMusic) return;
        se_back.Clip = _roomMusic;
        se_back.Loop = true;
        se_back.Play();
    }

    private static void SetLook(GameObject? o, string? picture)
    {
        if (o?.Get<Image>() is { } image) image.Picture = picture;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
