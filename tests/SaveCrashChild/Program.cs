using System.Globalization;
using System.Numerics;
using Orbway.Engine;

namespace Orbway.SaveCrashChild;

/// <summary>
/// Plays "frames" against a store until it is killed: each frame saves keys that all hold the frame
/// number, commits, and only then prints the number. The crash test kills it at a random moment and
/// checks that every printed frame survived and that the good copy beside it is whole.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Orbway.SaveCrashChild <store file>");
            return 2;
        }
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        string[] keys = Enumerable.Range(0, 10).Select(i => "k" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        using var store = SaveStore.Open(args[0]);
        output.Write("ready\n");
        for (int frame = 1; ; frame++)
        {
            store.save(frame, "frame");
            foreach (var key in keys) store.save(frame, key);
            store.save((long)frame, "long");
            store.save(frame.ToString(CultureInfo.InvariantCulture), "text");
            store.save(new[] { frame, frame, frame }, "ints");
            store.save(new[] { new Vector2(frame, -frame) }, "vectors");
            // Every tenth frame stands for the end of a run: a synced commit and the good copy refreshed
            // on its own thread, so kills also land in the middle of a backup.
            if (frame % 10 == 0)
            {
                store.CommitDurably();
                store.RefreshBackup();
            }
            else
            {
                store.Commit();
            }
            output.Write(frame.ToString(CultureInfo.InvariantCulture) + "\n");
        }
    }
}
