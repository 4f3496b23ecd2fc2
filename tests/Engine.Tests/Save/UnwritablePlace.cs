/*
 * Puts a save folder into one of the states of UnwritableKind and takes it out again, using mount,
 * umount, chattr and file modes. The constructor skips the test where the kind cannot be produced,
 * and for DiskFull it mounts a small tmpfs over the folder, so it has to run before the store is
 * created there. Make then breaks the place once the save exists, and Undo reverses exactly that
 * change. Dispose calls Undo and afterwards removes the tmpfs, so it must come before the folder
 * itself is deleted.
 */
using System.Diagnostics;

namespace Orbway.Engine.Tests.Save;

/// <summary>
/// Makes a store's folder unwritable for real, and writable again: a read-only bind mount, an immutable
/// save file, a full small disk, a folder where the file belongs. As root (CI) every kind is real; a user
/// gets the permission kinds through file modes and skips the ones that need mounts.
/// </summary>
internal sealed class UnwritablePlace : IDisposable
{
    private readonly UnwritableKind kind;
    private readonly string folder;
    private readonly string store;
    private readonly List<string> mounts = new();
    private bool undone;

    public UnwritablePlace(UnwritableKind kind, string folder)
    {
        this.kind = kind;
        this.folder = folder;
        store = Path.Combine(folder, "save.db");
        Skip.If(!OperatingSystem.IsLinux(), "the unwritable places are made with Linux's tools");
        // Skip.If throws, so a test that cannot run leaves here before anything has been mounted.
        Skip.If(NeedsRoot && !IsRoot, $"{kind} needs root for its mount");
        // A full disk must be a small disk of its own from the start.
        if (kind == UnwritableKind.DiskFull) Mount("-t", "tmpfs", "-o", "size=2m", "tmpfs", folder);
    }

    public static bool IsRoot => Environment.UserName == "root";

    private bool NeedsRoot => kind is UnwritableKind.ReadOnlyFolder or UnwritableKind.DiskFull;

    private string Filler => Path.Combine(folder, "filler");

    public void Make()
    {
        switch (kind)
        {
            case UnwritableKind.SaveIsAFolder:
                // A directory cannot be created while a file holds the same name, so the save goes
                // first.
                File.Delete(store);
                Directory.CreateDirectory(store);
                break;
            case UnwritableKind.ReadOnlyFolder:
                // Binding the folder onto itself makes it a mount point of its own, which can then
                // turn read-only without touching the file system around it.
                Mount("--bind", folder, folder);
                Run("mount", "-o", "remount,bind,ro", folder);
                break;
            // Root is not held back by mode bits, so the immutable flag stands in for them. The
            // save must already exist, since chattr fails without it and Run throws.
            case UnwritableKind.NoPermission when IsRoot:
                Run("chattr", "+i", store);
                break;
            case UnwritableKind.NoPermission:
                SetMode(store, UnixFileMode.UserRead);
                // Read and execute still let the save be found and opened, but no file, such as a
                // journal, can be created beside it.
                SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case UnwritableKind.DiskFull:
                using (var fill = new FileStream(Filler, FileMode.Create, FileAccess.Write))
                {
                    var block = new byte[4096];
                    // The loop ends only by the IOException of a full disk. With 2 MiB of space
                    // that comes after at most 512 blocks of 4096 bytes.
                    try { while (true) { fill.Write(block); fill.Flush(); } }
                    catch (IOException) { }
                }
                break;
        }
    }

    public void Undo()
    {
        // A test may call Undo itself and Dispose calls it again; a second umount or directory
        // delete would throw.
        if (undone) return;
        undone = true;
        switch (kind)
        {
            case UnwritableKind.SaveIsAFolder:
                Directory.Delete(store, recursive: true);
                break;
            case UnwritableKind.ReadOnlyFolder:
                Unmount(folder);
                break;
            case UnwritableKind.NoPermission when IsRoot:
                Run("chattr", "-i", store);
                break;
            case UnwritableKind.NoPermission:
                SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                SetMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                break;
            case UnwritableKind.DiskFull:
                File.Delete(Filler);
                break;
        }
    }

    /// <summary>The bytes of every file now in the folder, to show that nothing was written.</summary>
    public Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(folder).Where(f => !f.EndsWith("-shm", StringComparison.Ordinal) && Path.GetFileName(f) != "filler")
            .ToDictionary(f => f, File.ReadAllBytes);

    public void Dispose()
    {
        Undo();
        // Only the tmpfs is still mounted at this point. The bind mount of ReadOnlyFolder is also
        // in the list, but Undo has already released it, and the tmpfs has to outlast Undo because
        // the store lives on it.
        for (int i = mounts.Count - 1; i >= 0; i--)
            if (kind == UnwritableKind.DiskFull) Unmount(mounts[i]);
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private void Mount(params string[] args)
    {
        Run("mount", args);
        // The mount point must be the last argument. It is recorded only after success, because
        // Run throws on a non-zero exit code.
        mounts.Add(args[^1]);
    }

    private static void Unmount(string path) => Run("umount", path);

    private static void Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Reading to the end before waiting keeps the child from blocking on a full error pipe.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {errors}");
    }
}
