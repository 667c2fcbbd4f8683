using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.PrefsTorture;

// run FOLDER:  continue from the saved step k, then save k+1, k+2, ... printing "flushed k" after each,
//              until killed. Exits non-zero if what it finds on start is not a whole saved state.
// hold FOLDER: take the folder's lock, print "locked", and keep it until stdin closes.
if (args.Length != 2 || args[0] is not ("run" or "hold"))
{
    Console.Error.WriteLine("usage: Rainroom.PrefsTorture run|hold FOLDER");
    return 64;
}

var log = new MemoryLog();
string? told = null;
PrefsStore store;
try
{
    store = PrefsStore.Open(args[1], log, message => told ??= message);
}
catch (PrefsLockedException e)
{
    Console.Out.WriteLine("refused: " + e.Message);
    Console.Out.Flush();
    return 5;
}

using (store)
{
    if (args[0] == "hold")
    {
        Console.Out.WriteLine("locked");
        Console.Out.Flush();
        while (Console.In.ReadLine() is not null) { }
        return 0;
    }

    if (told is not null)
    {
        Console.Error.WriteLine("told the player on open: " + told);
        foreach (string line in log.Lines) Console.Error.WriteLine(line);
        return 3;
    }

    int start = store.GetInt(TortureState.StepKey);
    if (start > 0 || store.Ints.Count + store.Floats.Count + store.Strings.Count > 0)
    {
        string? difference = TortureState.For(start).Difference(store.Ints, store.Floats, store.Strings);
        if (difference is not null)
        {
            Console.Error.WriteLine("loaded a save that is no whole state: " + difference);
            return 2;
        }
    }

    for (int k = start + 1; ; k++)
    {
        TortureState.For(k).ApplyTo(store);
        store.Flush();
        if (store.IsDirty)
        {
            Console.Error.WriteLine($"flush {k} failed");
            foreach (string line in log.Lines) Console.Error.WriteLine(line);
            return 4;
        }
        Console.Out.WriteLine($"flushed {k}");
        Console.Out.Flush();
    }
}
