using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The pictures the first frame drew last time, kept in the data folder, so the next start paints those
/// first. A hint only: a file that is missing, not a plain file, too large or unreadable counts as no
/// list, and a line that names no picture is skipped.
/// </summary>
public static class StartPictures
{
    public const string FileName = "start-pictures.txt";

    /// <summary>A list longer than this is no list of ours.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>How long a read may take; a name that is a pipe or a device, which no size shows, would hold the start forever.</summary>
    public static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(1);

    public static IReadOnlyList<string> Read(DataStorage storage, PictureMaker pictures)
    {
        var path = storage.PathOf(FileName);
        // A thread of its own: queued behind the painters on a busy pool, a quick read would miss its time.
        var read = Task.Factory.StartNew(() => ReadNow(path, pictures), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return read.Wait(ReadTimeout) ? read.Result : [];
    }

    static IReadOnlyList<string> ReadNow(string path, PictureMaker pictures)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device)) != 0
                || BoundedFile.KindOf(path) != FileKind.Regular || info.Length > MaxBytes) return [];
            using var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.Read });
            // Read no further than the limit, should the file grow after it was measured.
            var bytes = new byte[MaxBytes + 1];
            int n = 0, got;
            while (n < bytes.Length && (got = stream.Read(bytes, n, bytes.Length - n)) > 0) n += got;
            if (n > MaxBytes) return [];
            var text = System.Text.Encoding.UTF8.GetString(bytes, 0, n);
            return text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Where(pictures.Contains).Distinct(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (DataStorage.IsFileFault(e)) { return []; }
    }

    /// <summary>Keeps the list for the next start (the painted ones only); a list that cannot be written is left as it was.</summary>
    public static void Write(DataStorage storage, PictureMaker pictures, IEnumerable<string> drawn)
    {
        var names = drawn.Where(pictures.Contains).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        if (names.Count == 0) return;
        var text = string.Join("\n", names) + "\n";
        try
        {
            if (Read(storage, pictures).SequenceEqual(names)) return;
            storage.WriteText(FileName, text);
        }
        catch (Exception e) when (DataStorage.IsFileFault(e))
        {
            Log.Warning($"The start-up picture list could not be kept: {e.Message}");
        }
    }
}
