/*
 * Plays the city scene through a simulated host and checks what talking, eating, the café door and
 * the back key do to the save and the screen. The City helper puts two generated text tables in
 * place of the game's own, arrives in the city and returns a host that the tests click and step
 * through time. The generated cells name their own column and row, so a random pick can still be
 * checked by its shape. Saved values are set in the callback before arrival and read back
 * afterwards through the host. Checks depend on simulated seconds, so the Advance calls between
 * clicks are part of what is tested.
 */
using System.Text;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.City;

/// <summary>Talking in the city, the snack stall and the café, and the back key on the street.</summary>
public class CityTalkTests
{
    /// <summary>Every city line reads "C" and its row, unless one line is given for all.</summary>
    private static string TalkTable(string? everyLine = null)
    {
        // The first line names the columns, and the rows after it number exactly
        // CityTalk.TalkRows, so whichever row the shuffled order picks has text. Park cells begin
        // with "P", which shows up at once if the wrong column is read.
        var sb = new StringBuilder("city,park\n");
        for (var row = 0; row < CityTalk.TalkRows; row++) sb.AppendLine($"{everyLine ?? "C" + row},P{row}");
        return sb.ToString();
    }

    /// <summary>Each food's column holds its key and the row: "커피3".</summary>
    private static string EatTable()
    {
        // The columns come from CityTalk.Foods itself, so a food added there gets a column here
        // without a change. The tests match a single digit after the key, which holds only while
        // CityTalk.FoodRows is at most 10.
        var keys = CityTalk.Foods.Select(f => f.Key).ToArray();
        var sb = new StringBuilder(string.Join(",", keys) + "\n");
        for (var row = 0; row < CityTalk.FoodRows; row++) sb.AppendLine(string.Join(",", keys.Select(k => k + row)));
        return sb.ToString();
    }

    /// <summary>
    /// The tables are overridden before the arrival, so the scene meets them when it first asks.
    /// The callback gets the prefs and a time, and sets up the save a test needs. Without a
    /// talkTable the numbered "C" lines are used.
    /// </summary>
    private static GameHost City(Action<IPrefs, DateTime>? more = null, string? talkTable = null)
    {
        var assets = new TextAssets(null);
        assets.Override(CityTalk.TalkTable, talkTable ?? TalkTable());
        assets.Override(CityTalk.EatTable, EatTable());
        var host = CityFixture.Arrive(more, assets: assets);
        host.Frames(3); // the tables arrive
        return host;
    }

    /// <summary>
    /// The animator's state name is how the tests tell talking, eating and standing apart.
    /// </summary>
    private static string Animation(GameHost host) => host.Any("cityCharacter").Require<Animator>().State;

    [Fact]
    public void A_city_talk_pays_like_the_room_but_the_level_rises_only_at_home()
    {
        // The save stands at 349 points, so the one point of this talk brings it to 350 while the
        // level must still read 4. Hearts go from 10 to 16, a gain of 6.
        var host = City((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, 4);
            p.SetInt(PrefKeys.LikePoint, 349);
            p.SetInt(PrefKeys.BookLv, 8);
            p.SetInt(PrefKeys.WindowLv, 8);
            p.SetHearts(10);
        });
        host.Click("talkButton");
        Assert.Equal("city_char_talk", Animation(host));
        // Two seconds in steps of 0.05 let the line finish and the character return to standing,
        // which the checks below rely on.
        host.Advance(TimeSpan.FromSeconds(2), 0.05);

        // The row is picked at random, so only the shape is checked: "C" and a number can come
        // only from the city column.
        Assert.Matches(@"^C\d+$", host.Text("balloonText"));
        Assert.Equal(350, host.Int(PrefKeys.LikePoint));
        Assert.Equal(4, host.Int(PrefKeys.LikeLv));
        Assert.Equal(16, host.Hearts);
        Assert.Equal(4, host.Int(PrefKeys.Talk));
        Assert.Equal(CityTalk.MarkTalk, host.Int(PrefKeys.TalkCityCK));
        Assert.Equal("city_char", Animation(host));
        Assert.True(host.IsShown("talkButton"));
    }

    [Fact]
    public void With_no_talk_left_nothing_is_said_but_the_list_is_marked()
    {
        // The mark starts as MarkFood so that its change to MarkTalk can be seen. A refused talk
        // therefore still counts as the latest action, though hearts stay at 10 and points at 0.
        var host = City((p, _) =>
        {
            p.SetInt(PrefKeys.Talk, 0);
            p.SetInt(PrefKeys.TalkCityCK, CityTalk.MarkFood);
            p.SetHearts(10);
        });
        host.Click("talkButton");
        Assert.False(host.IsShown("talkBalloon"));
        Assert.Equal(CityTalk.MarkTalk, host.Int(PrefKeys.TalkCityCK));
        Assert.Equal((10, 0), (host.Hearts, host.Int(PrefKeys.LikePoint)));
    }

    [Fact]
    public void A_question_in_the_city_offers_its_answers_without_a_leading_space()
    {
        // A leading "^" makes a line a question, followed by answer and reply in pairs, parted by
        // "|". Giving the same line to the whole column makes the random row irrelevant. The text
        // must hold no comma, because TalkTable puts it unquoted into a comma-separated row.
        var host = City(talkTable: TalkTable("^Rain?|Yes|I love it.|No|Oh."));
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        Assert.Equal("Rain?", host.Text("balloonText"));
        Assert.Equal("Yes", host.Text("answer1"));
        Assert.Equal("No", host.Text("answer2"));
        host.Click("answer2");
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        Assert.Equal("Oh.", host.Text("balloonText"));
    }

    /// <summary>
    /// The two rows stand on either side of the limit: 80 hearts pay the price of 80 and leave 0,
    /// while 79 are one short and buy nothing.
    /// </summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(79, false)]
    public void Sundae_costs_exactly_its_price(int hearts, bool bought)
    {
        var host = City((p, _) =>
        {
            p.SetHearts(hearts);
            p.SetInt(PrefKeys.LikePoint, 20);
        });
        host.Click("snackStall");
        host.Click("food0");
        // The snack stall puts the price inside the question, after a line break, whereas the café
        // shows it in a label of its own.
        Assert.Equal("The price of Sundae is \n80", host.Text("snackConfirmText"));
        Assert.True(host.IsShown("snackConfirmHeart"));
        host.Click("snackYes");

        if (bought)
        {
            // The purchase takes 80 from 80 hearts and adds 13 points to the 20 in the save, which
            // makes 33.
            Assert.Equal(0, host.Hearts);
            Assert.Equal(33, host.Int(PrefKeys.LikePoint));
            Assert.False(host.IsShown("snackMenu"));
            Assert.True(host.IsShown("cityEat"));
            Assert.Equal("city/food/0", host.Picture("cityEat"));
            Assert.Equal("city_char_eat", Animation(host));
            Assert.Contains("sfx/eatCity", host.Audio.Heard);
            // After one second the remark is complete but the dish is still being eaten. The 1.1
            // seconds added below bring the total to 2.1, just past the two seconds a dish lasts.
            host.Advance(TimeSpan.FromSeconds(1), 0.05);
            Assert.Matches(@"^순대\d$", host.Text("balloonText"));
            Assert.Equal("city_char_eat", Animation(host)); // the end of the remark leaves the eating alone
            host.Advance(TimeSpan.FromSeconds(1.1), 0.05);
            Assert.False(host.IsShown("cityEat"));
            Assert.Equal("city_char", Animation(host));
            Assert.Equal(CityTalk.MarkFood, host.Int(PrefKeys.TalkCityCK));
        }
        else
        {
            // A refusal takes nothing and reuses the question's own text for the message. The
            // heart mark is hidden with it, and the menu stays open for another choice.
            Assert.Equal(79, host.Hearts);
            Assert.Equal(20, host.Int(PrefKeys.LikePoint));
            Assert.Equal(CityTalk.SnackShort + "\nShort by 1 heart.", host.Text("snackConfirmText"));
            Assert.False(host.IsShown("snackConfirmHeart"));
            Assert.True(host.IsShown("snackMenu"));
            Assert.False(host.IsShown("talkBalloon"));
            // Another pick asks afresh, with its heart mark and its price back.
            host.Click("snackNo");
            host.Click("food2");
            Assert.True(host.IsShown("snackConfirmHeart"));
            Assert.True(host.IsShown("snackPricePill"));
        }
    }

    /// <summary>
    /// Levels 7 and 8 are the last closed and the first open one, so a shift of the limit by one in
    /// either direction fails a row.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void The_cafe_opens_from_affinity_eight(int level, bool open)
    {
        var host = City((p, _) => p.SetInt(PrefKeys.LikeLv, level));
        Assert.Equal(open ? "city/cafe/open" : "city/cafe/closed", host.Picture("cafe"));
        Assert.Equal(open, host.IsShown("cafeDoor"));
        // The door is shown only when the café is open, so the closed case clicks the building
        // itself, which answers with a toast instead of a menu.
        host.Click(open ? "cafeDoor" : "cafe");
        Assert.Equal(open, host.IsShown("cafeMenu"));
        if (!open) Assert.Equal(CityTalk.CafeClosed, host.Text("cityToast"));
    }

    /// <summary>
    /// Both drinks cost 60 hearts, give 11 points and show picture 4. Only the column of the remark
    /// differs, so the balloon is what proves that "food44" is not treated as "food4" throughout.
    /// </summary>
    [Theory]
    [InlineData("food4", "Coffee", "커피")]
    [InlineData("food44", "Tea", "차차")]
    public void Coffee_and_tea_cost_and_bring_the_same_but_are_remarked_on_apart(string item, string name, string column)
    {
        var host = City((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, 8);
            p.SetHearts(100);
        });
        host.Click("cafeDoor");
        host.Click(item);
        Assert.Equal(name, host.Text("cafeConfirmText"));
        Assert.Equal("60", host.Text("cafeConfirmPrice"));
        host.Click("cafeYes");
        // The 100 hearts of the save less the price of 60 leave 40.
        Assert.Equal(40, host.Hearts);
        Assert.Equal(11, host.Int(PrefKeys.LikePoint));
        Assert.Equal("city/food/4", host.Picture("cityEat"));
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        Assert.Matches("^" + column + @"\d$", host.Text("balloonText"));
    }

    /// <summary>
    /// Each row gives the item, whether the café sells it, its name, the question, the remark
    /// column, the price, the points and the picture number. The picture usually matches the number
    /// in the item's name, but "food44" shares picture 4 with "food4". Expected prices and points
    /// are written out here, so a change to the food list must be repeated in these rows.
    /// </summary>
    [Theory]
    [InlineData("food0", false, "Sundae", "The price of Sundae is \n80", "순대", 80, 13, 0)]
    [InlineData("food1", false, "Tteokbokki", "The price of Tteokbokki is \n70", "떡볶이", 70, 11, 1)]
    [InlineData("food2", false, "Eomuk", "The price of Eomuk is \n50", "어묵", 50, 9, 2)]
    [InlineData("food3", false, "Fried", "The price of Fried is \n70", "튀김", 70, 15, 3)]
    [InlineData("food4", true, "Coffee", "Coffee", "커피", 60, 11, 4)]
    [InlineData("food44", true, "Tea", "Tea", "차차", 60, 11, 4)]
    [InlineData("food5", true, "Fruit juice", "Fruit juice", "과일", 80, 15, 5)]
    [InlineData("food6", true, "Ice cream", "Ice cream", "아이스", 100, 17, 6)]
    [InlineData("food7", true, "Bread", "Bread", "빠앙", 80, 15, 7)]
    [InlineData("food8", true, "Cookie", "Cookie", "쿠키", 80, 15, 8)]
    [InlineData("food9", true, "Sandwich", "Sandwich", "샌드위치", 120, 20, 9)]
    [InlineData("food10", true, "Macaron", "Macaron", "마카롱", 150, 25, 10)]
    public void Every_food_is_sold_at_its_stall_for_its_price_and_points_with_its_own_remarks(string item, bool cafe, string name,
        string confirm, string column, int price, int points, int picture)
    {
        var host = City((p, _) =>
        {
            // Affinity 8 opens the café door for the rows that need it. Hearts are the price plus
            // 3, so the right price leaves exactly 3: Sundae starts with 83 and pays 80. Points
            // start at 5, so Sundae's 13 must make 18, which also shows that they are added and
            // not set.
            p.SetInt(PrefKeys.LikeLv, 8);
            p.SetInt(PrefKeys.LikePoint, 5);
            p.SetHearts(price + 3);
        });
        host.Click(cafe ? "cafeDoor" : "snackStall");
        Assert.Equal(name, host.Text(item + "Name"));
        host.Click(item);
        // Each stall asks in its own confirmation; the other stays shut.
        Assert.Equal((cafe, !cafe), (host.IsShown("cafeConfirm"), host.IsShown("snackConfirm")));
        Assert.Equal(confirm, host.Text(cafe ? "cafeConfirmText" : "snackConfirmText"));
        // The price label is compared as plain digits, formatted without regard to the culture of
        // the machine running the tests.
        if (cafe) Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Text("cafeConfirmPrice"));
        host.Click(cafe ? "cafeYes" : "snackYes");

        Assert.Equal((3, 5 + points), (host.Hearts, host.Int(PrefKeys.LikePoint)));
        Assert.Equal("city/food/" + picture, host.Picture("cityEat"));
        Assert.False(host.IsShown(cafe ? "cafeMenu" : "snackMenu"));
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        Assert.Matches("^" + column + @"\d$", host.Text("balloonText"));
    }

    /// <summary>
    /// One food from each stall is enough here, because the subject is the state of the two windows
    /// and not the goods.
    /// </summary>
    [Theory]
    [InlineData("snackStall", "food0", "snackYes", "snackMenu", "snackConfirm")]
    [InlineData("cafeDoor", "food4", "cafeYes", "cafeMenu", "cafeConfirm")]
    public void A_stall_opened_again_after_a_purchase_shows_its_menu_without_the_old_question(string stall, string food, string yes,
        string menu, string confirm)
    {
        var host = City((p, _) => { p.SetInt(PrefKeys.LikeLv, 8); p.SetHearts(500); });
        host.Click(stall);
        host.Click(food);
        host.Click(yes);
        // Three seconds outlast the two of eating, so the stall is opened again with the first
        // purchase fully over.
        host.Advance(TimeSpan.FromSeconds(3), 0.05);
        host.Click(stall);
        // The menu must come back alone. A confirmation left showing from the first purchase would
        // appear on top of it and fail the second value.
        Assert.Equal((true, false), (host.IsShown(menu), host.IsShown(confirm)));
    }

    [Fact]
    public void A_second_dish_bought_while_the_first_is_eaten_is_eaten_for_its_own_two_seconds()
    {
        // The first dish is bought at 0 s and would end at 2 s; the second is bought at 1.5 s and
        // must last until 3.5 s. The checks fall at 2.5 s and 3.6 s, so an end left over from the
        // first dish would hide the second too early and be caught.
        var host = City((p, _) => p.SetHearts(500));
        host.Click("snackStall");
        host.Click("food2");
        host.Click("snackYes");
        host.Advance(TimeSpan.FromSeconds(1.5), 0.05);
        host.Click("snackStall");
        host.Click("food1");
        host.Click("snackYes");
        host.Advance(TimeSpan.FromSeconds(1.0), 0.05); // the first dish's two seconds are over
        Assert.True(host.IsShown("cityEat"));
        Assert.Equal("city/food/1", host.Picture("cityEat"));
        host.Advance(TimeSpan.FromSeconds(1.1), 0.05);
        Assert.False(host.IsShown("cityEat"));
    }

    [Fact]
    public void A_second_message_on_the_toast_gets_its_own_time()
    {
        // The back presses come at 0 s and 2 s. At 3 s the second message is one second old and
        // must still show; at 5 s it is three seconds old and must be gone.
        var host = City();
        host.Back();
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        host.Back();
        host.Advance(TimeSpan.FromSeconds(1), 0.05); // past the first message's time
        Assert.True(host.IsShown("cityToast"));
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        Assert.False(host.IsShown("cityToast"));
    }

    [Fact]
    public void The_cafe_says_when_hearts_are_short_and_keeps_its_menu_open()
    {
        // The macaron costs 150, so 149 hearts are one short. The café reports this on the toast
        // and leaves its confirmation open, unlike the snack stall, which writes the message into
        // the question.
        var host = City((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, 9);
            p.SetHearts(149);
        });
        host.Click("cafeDoor");
        host.Click("food10");
        host.Click("cafeYes");
        Assert.Equal(CityTalk.CafeShort + "\nShort by 1 heart.", host.Text("cityToast"));
        Assert.True(host.IsShown("cityToast"));
        Assert.True(host.IsShown("cafeConfirm"));
        Assert.Equal(149, host.Hearts);
        host.Advance(TimeSpan.FromSeconds(3), 0.1);
        Assert.False(host.IsShown("cityToast")); // the message goes by itself
    }

    [Fact]
    public void Talk_food_talk_each_start_a_fresh_order()
    {
        var host = City((p, _) => p.SetHearts(500));
        // The component is the live one in the scene, so its fields can be read between clicks to
        // follow the position in the order.
        var talk = host.Component<CityTalk>();
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        host.Click("balloonClose");
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        Assert.Equal(2, talk.nowArr);
        // This keeps a reference to the array itself, for the identity check after the meal.
        var firstOrder = talk.randArr;

        host.Click("balloonClose");
        host.Click("snackStall");
        host.Click("food2");
        host.Click("snackYes");
        // Eating uses an order of its own, randArr1, with a row for each of CityTalk.FoodRows. The
        // shared position nowArr drops from 2 to 1, since the first remark of the new order has
        // just been taken.
        Assert.Equal(1, talk.nowArr);
        Assert.True(ShuffledWalk.IsPermutation(talk.randArr1, CityTalk.FoodRows));
        host.Advance(TimeSpan.FromSeconds(2.5), 0.05);

        host.Click("talkButton");
        // Going back to talk after food begins again at the first place instead of going on from
        // the two talks before.
        Assert.Equal(1, talk.nowArr);
        // The arrays are compared as objects and not by content, because a fresh shuffle could by
        // chance give the same order again.
        Assert.NotSame(firstOrder, talk.randArr);
        Assert.True(ShuffledWalk.IsPermutation(talk.randArr, CityTalk.TalkRows));
    }

    [Fact]
    public void Escape_closes_the_topmost_window_first_and_the_street_never_quits()
    {
        // One back press may close only one window: first the question, then the menu beneath it.
        // The toast is checked as well, to show that a press which closes a window does not also
        // reach the street's own message.
        var host = City((p, _) => p.SetHearts(500));
        host.Click("snackStall");
        host.Click("food1");
        host.Back();
        Assert.False(host.IsShown("snackConfirm"));
        Assert.True(host.IsShown("snackMenu"));
        host.Back();
        Assert.False(host.IsShown("snackMenu"));
        Assert.False(host.IsShown("cityToast"));

        // The way home stacks two windows, the return window over the outing menu, and they must
        // close in that order.
        host.Click(ObjectNames.MenuOpen);
        host.Click("goHomeBtn");
        host.Back();
        Assert.False(host.IsShown("returnWindow"));
        Assert.False(host.IsShown("cityToast")); // that press was the return window's
        host.Back();
        Assert.False(host.IsShown("outingMenu"));
        Assert.False(host.IsShown("cityToast"));

        // With nothing left open, the press shows the message. A second press while it is showing
        // must still not quit, and the 30 frames give a quit or a scene change time to appear.
        host.Back();
        Assert.True(host.IsShown("cityToast"));
        Assert.Equal(CityTalk.ExitAtHome + "\n" + CityTalk.ExitHow, host.Text("cityToast"));
        host.Back();
        host.Frames(30);
        Assert.False(host.Platform.QuitRequested);
        Assert.Equal(SceneNames.City, host.SceneName);
    }
}
