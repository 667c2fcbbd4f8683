/*
 * Drives one park visit on a test host and checks the clips its audio records: the music on
 * arrival, then the newest clip after each act. The acts share one visit, so the order matters:
 * the second purchase is refused only because of the first.
 */
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Park;

public class ParkSoundTests
{
    [Fact]
    public void The_park_plays_its_own_music_and_answers_each_act_with_its_sound()
    {
        var host = ParkPlay.Park((p, _) => p.SetHearts(100));
        Assert.Contains(("music/park", false, true), host.Audio.Played);

        // Looks up the newest clip at the moment of the call, so call it straight after the act
        // under test.
        string Last() => host.Audio.Played[^1].Clip;
        host.Click("dalgonaStall");
        host.Click("dalgonaBuy");
        Assert.Equal("sfx/eatGold", Last());
        host.Click("dalgonaStall");
        host.Click("dalgonaBuy"); // one a visit: refused with the soft touch
        Assert.Equal("sfx/touch1", Last());
        host.Click("dalgonaClose");

        host.Click("cat");
        host.Typed();
        host.Click("catYes");
        Assert.Equal("sfx/cat", Last());

        host.WaitFor("parkTrash");
        host.Click("parkTrash");
        Assert.Equal("sfx/trash", Last());
    }
}
