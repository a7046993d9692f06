using QuarterTurn.Platform.Storage;

// A copy of the game's storage that the tests kill at random instants.
//   write DIR  store COUNTER = stored + 1, + 2 ... (and PADDING = "N:xxx...") flushing each one; print each
//              value once it is on disk
//   hold DIR   take the data folder, print "held", then wait to be killed
if (args.Length != 2 || args[0] is not ("write" or "hold"))
{
    Console.Error.WriteLine("usage: Platform.CrashChild write|hold DIR");
    return 2;
}
using var session = DataFolderSession.Open(args[1], echo: false);
if (args[0] == "hold")
{
    Console.WriteLine("held");
    Console.ReadLine();
    return 0;
}
// Goes on from the stored value, so that every report is newer than anything already on disk.
for (int counter = session.Prefs.GetInt("COUNTER") + 1; ; counter++)
{
    session.Prefs.SetInt("COUNTER", counter);
    // Names its counter, and changes the file's length at every write, so a torn or mixed write shows.
    session.Prefs.SetString("PADDING", $"{counter}:{new string('x', counter % 97 * 31)}");
    session.Prefs.FlushIfDirty();
    session.Prefs.WaitForDisk();
    if (session.Prefs.IsDirty)
    {
        Console.Error.WriteLine("write failed");
        return 1;
    }
    Console.WriteLine(counter);
}
