using System.Globalization;
using SkiaSharp;

// Looks at screenshots the desktop program wrote and fails on one that shows nothing: a file that is no
// picture, a frame of one flat colour (black, a clear colour) or of so few colours that nothing was drawn.
//   shot-check [--colours N] [--flat SHARE] PNG...
//   --colours: the fewest distinct colours a drawn frame has (default 200)
//   --flat: the largest share of the frame one colour may cover (default 0.9)
int fewest = 200;
double flat = 0.9;
var files = new List<string>();
string? error = null;
for (int i = 0; i < args.Length && error == null; i++)
{
    if (!args[i].StartsWith("--", StringComparison.Ordinal)) { files.Add(args[i]); continue; }
    string option = args[i], value = i + 1 < args.Length ? args[++i] : "";
    if (option == "--colours" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) fewest = n;
    else if (option == "--flat" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is > 0 and <= 1) flat = f;
    else error = $"bad option {option} {value}".TrimEnd();
}
if (error != null || files.Count == 0)
{
    Console.Error.WriteLine((error ?? "no picture named") + "\nusage: shot-check [--colours N] [--flat SHARE] PNG...");
    return 2;
}

int failed = 0;
foreach (var file in files)
{
    var verdict = Look(file, fewest, flat, out var what);
    Console.WriteLine($"{file}: {what}{(verdict ? "" : " FAILS")}");
    if (!verdict) failed++;
}
return failed == 0 ? 0 : 1;

static bool Look(string file, int fewest, double flat, out string what)
{
    using var bitmap = File.Exists(file) ? SKBitmap.Decode(file) : null;
    if (bitmap == null || bitmap.Width == 0 || bitmap.Height == 0)
    {
        what = "no picture";
        return false;
    }
    // Colours count without their alpha: the window's frame is opaque, and a transparent one is no frame either.
    var counts = new Dictionary<uint, int>();
    foreach (var pixel in bitmap.Pixels)
    {
        uint rgb = (uint)pixel & 0x00FF_FFFF;
        counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
    }
    int total = bitmap.Width * bitmap.Height;
    var (top, topCount) = counts.MaxBy(pair => pair.Value);
    double share = topCount / (double)total;
    what = string.Create(CultureInfo.InvariantCulture,
        $"{bitmap.Width} x {bitmap.Height}, {counts.Count} colours, the commonest #{top:X6} covers {share:P1}");
    return counts.Count >= fewest && share <= flat;
}
