/*
 * Tests the in-memory side of PrefsStore: which writes make it dirty, how a key moves between the
 * int, float and string sections, and what a Flush without changes costs. Most of it needs no disk
 * and uses PrefsStore.InMemory. The last test opens a real folder, to show that a clean store
 * leaves the disk alone.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

public sealed class PrefsStoreTests
{
    /// <summary>A clean store holding a=1 (int), f=0 and n=NaN (floats), s="x" (string).</summary>
    private static PrefsStore Fixture()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("a", 1);
        store.SetFloat("f", 0f);
        store.SetFloat("n", float.NaN);
        store.SetString("s", "x");
        // The flush clears the dirty flag set by the four writes, so what a test sees afterwards
        // comes from its own write.
        store.Flush();
        Assert.False(store.IsDirty);
        return store;
    }

    /// <summary>
    /// The last value tells whether the write must make the store dirty. Floats are not compared
    /// with ==: NaN over NaN is no change although NaN != NaN, and -0 over 0 is a change although
    /// they are equal. Strings count by content, which is why "same string" builds a new instance.
    /// A change of kind counts even when the number stays 1.
    /// </summary>
    public static TheoryData<string, Action<IPrefs>, bool> Writes => new()
    {
        { "same int", p => p.SetInt("a", 1), false },
        { "same float", p => p.SetFloat("f", 0f), false },
        { "NaN over NaN", p => p.SetFloat("n", float.NaN), false },
        { "same string", p => p.SetString("s", new string('x', 1)), false },
        { "other int", p => p.SetInt("a", 2), true },
        { "negative zero over zero", p => p.SetFloat("f", -0f), true },
        { "other string", p => p.SetString("s", "X"), true },
        { "new key", p => p.SetInt("b", 0), true },
        { "int to float with the same number", p => p.SetFloat("a", 1f), true },
        { "string to int", p => p.SetInt("s", 0), true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void OnlyARealChangeMakesTheStoreDirty(string name, Action<IPrefs> write, bool dirty)
    {
        PrefsStore store = Fixture();
        write(store);
        Assert.True(dirty == store.IsDirty, name);
        store.Flush();
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AKeyLivesInOneSectionAndReadsOfAnotherKindGetTheDefault()
    {
        PrefsStore store = PrefsStore.InMemory();
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal("none", store.GetString("missing", "none"));

        store.SetString("k", "hello");
        // Writing the int must take the key out of the strings, so the string read below gets its
        // default and not "hello".
        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        Assert.Equal("dflt", store.GetString("k", "dflt"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));

        store.SetFloat("k", 2.5f);
        // The dump shows all three sections, so a stale copy of k left among the ints or strings
        // would appear.
        Assert.Equal("ints | floats k=2.5 | strings", PrefsDump.Of(store));
    }

    [Fact]
    public void FlushWithoutChangesAllocatesNothingAndTouchesNoFile()
    {
        using var folder = new TempFolder();
        using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        for (int i = 0; i < 300; i++) store.SetInt("key" + i, i);
        store.Flush();
        store.SetInt("key0", 0); // same value: still clean
        // With the file gone, any write by the flushes below would bring it back and be noticed.
        File.Delete(folder.File(PrefsStore.FileName));

        for (int i = 0; i < 100; i++) store.Flush(); // warm up: JIT and tiering
        // This counter covers only the current thread, so tests running beside this one do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Flush();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(File.Exists(folder.File(PrefsStore.FileName)), "a flush without changes wrote the file");
    }
}
