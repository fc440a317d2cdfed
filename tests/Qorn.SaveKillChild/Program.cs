using Qorn.Engine;

// Flushes the save store in a loop until it is killed. Every completed flush is reported on
// standard output as "flushed N"; every seventh one is also kept as the backup.
// Arguments: the save folder and the key-derivation iterations.
if (args.Length != 2 || !int.TryParse(args[1], out var iterations))
{
    Console.Error.WriteLine("usage: Qorn.SaveKillChild FOLDER ITERATIONS");
    return 2;
}

var store = new SaveStore(args[0], "save.vlt", "Kill#Test1234", null, iterations);
store.Open();
if (store.Notice != null)
{
    Console.WriteLine("notice " + store.Notice.Kind);
    return 3;
}
var n = store.LoadInt("n");
Console.WriteLine($"start {n}");
var pad = new string('x', 4000);
while (true)
{
    n++;
    store.SaveInt("n", n);
    store.SaveString("pad", pad + n);
    store.SaveLong("square", (long)n * n);
    if (!store.Sync())
    {
        Console.WriteLine("failed");
        return 1;
    }
    Console.WriteLine($"flushed {n}");
    if (n % 7 == 0) store.CreateBackup();
}
