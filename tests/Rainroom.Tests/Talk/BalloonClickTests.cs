/*
 * Checks that pressing the talk balloon first completes a line that is still typing and then
 * closes it, in the room and on the outing. Room fills the talk table with one repeated line, so
 * the text is known whichever row and column the game draws. The tests let a few frames pass after
 * starting a talk, press while the text is partial, and read the balloon, its cursor and its
 * answers.
 */
using System.Text;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Talk;

/// <summary>The balloon's ▼ means something: a click on the balloon (or Enter) hurries a line, then closes it.</summary>
public class BalloonClickTests
{
    private const string Line = "The rain sounds like a song today.";
    /// <summary>
    /// The fields after ^ are the question, then a caption and its reply, twice. Choosing "Yes"
    /// therefore types "Let's be quiet."
    /// </summary>
    private const string Question = "^Shall we listen?|Yes|Let's be quiet.|No|Maybe later.";

    /// <summary>
    /// Six columns by fifty rows hold the same cell, quoted so that a comma in the line would not
    /// split it. The item table needs just its header and one row here.
    /// </summary>
    private static GameHost Room(string line)
    {
        var talk = new StringBuilder("대화0,대화1,대화2,대화3,대화4,대화5\n");
        for (var row = 0; row < 50; row++) talk.AppendLine(string.Join(",", Enumerable.Repeat("\"" + line + "\"", 6)));
        var assets = new TextAssets(null);
        assets.Override(RoomTalk.TalkTable, talk.ToString());
        assets.Override(RoomTalk.ItemTable, "book,wall,light,window,seed,picture,clock,turtle\nb,w,l,n,s,p,c,t\n");
        var host = GameHost.Start(SceneNames.Main, Saves.Returning, assets: assets);
        host.Click("title");
        host.Frames(3); // the tables arrive
        return host;
    }

    /// <summary>Clicks the balloon, or presses Enter with no focus ring shown.</summary>
    private static void Hurry(GameHost host, bool byKey)
    {
        if (byKey) host.Key(Key.Enter);
        else host.Click("talkBalloon");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_typing_line_shows_whole_at_once_and_a_whole_line_closes(bool byKey)
    {
        var host = Room(Line);
        host.Click("talkButton");
        host.Frames(2);
        // The line must still be incomplete here, otherwise the first press would close the
        // balloon instead of hurrying the text.
        Assert.NotEqual(Line, host.Text("balloonText"));

        Hurry(host, byKey);
        host.Frames(1);
        Assert.Equal(Line, host.Text("balloonText"));
        Assert.True(host.IsShown("talkCursor"));
        Assert.True(host.IsShown("talkButton"));
        // The line's end came once: nothing more is typed afterwards.
        host.Advance(TimeSpan.FromSeconds(3), 0.05);
        Assert.Equal(Line, host.Text("balloonText"));

        Hurry(host, byKey);
        host.Frames(1);
        Assert.False(host.IsShown("talkBalloon"));
    }

    /// <summary>
    /// Hurrying a question brings its answers in the same step. After that neither a click nor
    /// Enter may close the balloon, or the question would go unanswered; the chosen reply can be
    /// hurried like a plain line.
    /// </summary>
    [Fact]
    public void A_question_offers_its_answers_at_once_and_the_balloon_waits_for_one()
    {
        var host = Room(Question);
        host.Click("talkButton");
        host.Frames(2);
        host.Click("talkBalloon");
        Assert.Equal("Shall we listen?", host.Text("balloonText"));
        Assert.True(host.IsShown("answers"));

        host.Frames(1);
        host.Key(Key.Enter); // no focus ring: the balloon takes it, and waits for an answer
        Assert.True(host.IsShown("talkBalloon"));
        Assert.True(host.IsShown("answers"));

        host.Click("answer1");
        host.Frames(1);
        host.Click("talkBalloon");
        Assert.Equal("Let's be quiet.", host.Text("balloonText"));
        Assert.True(host.IsShown("talkCursor"));
    }

    /// <summary>
    /// The outing gets the same line through its own tables and goes through the same two presses:
    /// one completes it, the next closes the balloon.
    /// </summary>
    [Fact]
    public void The_outings_balloon_answers_the_same_way()
    {
        var host = ParkPlay.Park(assets: ParkPlay.Tables(talkLine: Line));
        host.Click("talkButton");
        host.Frames(2);
        host.Click("talkBalloon");
        Assert.Equal(Line, host.Text("balloonText"));
        host.Frames(1);
        host.Click("talkBalloon");
        Assert.False(host.IsShown("talkBalloon"));
    }
}
