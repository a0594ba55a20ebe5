/*
 * Registers art and effects with one PictureMaker and paints them all, then does the same for
 * sounds, whose only result here is a count and a time. The sheet is drawn last from the painted
 * pictures, so registration and PaintAll come before the path list is read. The prefix narrows
 * only the sheet, not the painting or its timing.
 */
using System.Diagnostics;
using Morvelin;
using Morvelin.Runtime;

// Paints the whole art set and renders the sounds (timing both), then lays every picture out on one labelled sheet.
// usage: contact-sheet [output.png] [path prefix]
var output = args.Length > 0 ? args[0] : "contact-sheet.png";
var prefix = args.Length > 1 ? args[1] : "";

var maker = new PictureMaker();
GameArt.Register(maker);
GameEffects.RegisterArt(maker);
var watch = Stopwatch.StartNew();
maker.PaintAll();
watch.Stop();
var paths = maker.Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList();
Console.WriteLine($"Painted {maker.Paths.Count} pictures in {watch.ElapsedMilliseconds} ms on {Environment.ProcessorCount} processors.");

var sounds = new SoundMaker();
GameSounds.Register(sounds);
watch.Restart();
sounds.RenderAll();
Console.WriteLine($"Rendered {sounds.Paths.Count} sounds in {watch.ElapsedMilliseconds} ms.");

const int cell = 150, box = 128, labelHeight = 26;
int columns = Math.Min(10, Math.Max(1, paths.Count));
// Rounds up so a part-filled last row counts: 23 pictures give 10 columns and (23 + 9) / 10 = 3
// rows. No pictures give 0 rows, which the sheet's height raises to 1.
int rows = (paths.Count + columns - 1) / columns;
var sheet = PictureMaker.Paint(columns * cell, Math.Max(1, rows) * (cell + labelHeight), c =>
{
    c.Fill(PaintPath.Rect(0, 0, c.Width, c.Height), Color.FromBytes(0x8A, 0x9B, 0xB0));
    var label = new TextStyle { Size = 11, Fill = Color.White, Outline = Color.Black.WithAlpha(0.6f), OutlineWidth = 1.5f };
    for (int i = 0; i < paths.Count; i++)
    {
        var sprite = maker.Load(paths[i]);
        float x = i % columns * cell, y = i / columns * (cell + labelHeight);
        c.Fill(PaintPath.RoundRect(x + 4, y + 4, cell - 8, cell - 8, 8), Color.FromBytes(0x9E, 0xAF, 0xC4));
        if (sprite != null)
        {
            // The smaller ratio fits both sides in the box and keeps the proportions: 256x64 gives
            // min(0.5, 2) = 0.5, drawn 128x32. Pictures smaller than the box are enlarged.
            float scale = Math.Min(box / (float)sprite.Width, box / (float)sprite.Height);
            float w = sprite.Width * scale, h = sprite.Height * scale;
            c.Image(sprite.Picture, x + (cell - w) / 2, y + (cell - h) / 2, w, h);
        }
        var name = paths[i].StartsWith("Textures/", StringComparison.Ordinal) ? paths[i]["Textures/".Length..] : paths[i];
        // A picture that did not load keeps its tile and name, with a bare "x" for its size.
        c.Text($"{name} {sprite?.Width}x{sprite?.Height}", x + cell / 2f, y + cell + labelHeight / 2f - 4, label);
    }
});
PictureImages.SavePng(sheet, output);
Console.WriteLine($"Wrote {paths.Count} pictures to {Path.GetFullPath(output)}.");
