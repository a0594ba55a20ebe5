/*
 * Builds the boot scene in code and paints its two pictures. Register hands the engine a callback
 * to Build, which starts the services, makes the camera and canvas, and hangs the logo, switches,
 * preload bar and start button under one panel. Object names form the paths UISplash searches in
 * Awake, such as "Panel/TopBar/ButtonMusicOn", so a name changed here alone leaves that button
 * unfound there. RegisterArt ties the picture paths to painters that draw in the sizes given with
 * them.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The "Splash" scene: the service objects (made on the first visit), a painted title screen with the
/// music and sound switches, the preload bar and the start button, and the boot screen that drives them.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const string Background = "Textures/splash/background";
    public const string Logo = "Textures/splash/logo";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, _ => Build(engine));

    public static void RegisterArt(PictureMaker maker)
    {
        GameArt.Interface(maker, Background, 480, 800, PaintBackground);
        GameArt.Interface(maker, Logo, 420, 200, PaintLogo);
    }

    public static UISplash Build(Engine engine)
    {
        // Quiet before the services wake, so not even their first lines reach the player's console.
        if (!engine.Settings.GetBool(GameBoot.DebugLogSetting, false)) engine.Log.DebugEnabled = false;
        // Comes before the canvas because UISplash reads the service singletons: without ResMgr
        // its preload would count each listed entry as failed. On a return visit the running
        // services are kept.
        GameBoot.StartServices(engine);
        new SceneObject(engine, "Main Camera").AddComponent(new Camera2D { BackgroundColor = new Color(0.45f, 0.75f, 0.98f) });
        var canvas = UiKit.CreateCanvas("CanvasSplash", 0).Owner;
        UiKit.Image(UiKit.Fill("Background", canvas), Background);
        var panel = UiKit.Fill("Panel", canvas);
        UiKit.Image("Logo", panel, Logo, new Vector2(0, 180), new Vector2(420, 200));

        var top = UiKit.Element("TopBar", panel, new Vector2(0, -46), new Vector2(480, 80), new Vector2(0.5f, 1f));
        UiKit.IconButton("ButtonMusicOn", top, "Textures/ui/icon_music", new Vector2(150, 0), 60);
        // Needs its UIButton though UISplash gives it no listener: the picture is looked up by
        // that component, and without it ShowSwitches could not hide it.
        UiKit.Image("ButtonMusicOff", top, "Textures/ui/icon_music_off", new Vector2(150, 0), new Vector2(60, 60)).Owner.AddComponent<UIButton>();
        UiKit.IconButton("ButtonSoundOn", top, "Textures/ui/icon_sound", new Vector2(210, 0), 60);
        UiKit.Image("ButtonSoundOff", top, "Textures/ui/icon_sound_off", new Vector2(210, 0), new Vector2(60, 60)).Owner.AddComponent<UIButton>();

        var loadBar = UiKit.Element("LoadBar", panel, new Vector2(0, -250), new Vector2(340, 36));
        UiKit.Image(loadBar, "Textures/ui/bar_back", sliced: true);
        var fill = UiKit.Image("Fill", loadBar, "Textures/ui/bar_fill", Vector2.Zero, new Vector2(328, 26));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // UISplash.Update raises this to done / total, so 30 of 120 entries fill a quarter of the
        // width.
        fill.FillAmount = 0f;
        UiKit.Label("Text", loadBar, "Loading...", 24, new Vector2(0, 40), new Vector2(300, 36));

        // Shares its place with the load bar, so the two must not show together: UISplash hides
        // the button in Awake, and on a later visit shows it and hides the bar.
        var start = UiKit.Button("ButtonStart", panel, "green", "Tap to start", new Vector2(0, -250), new Vector2(280, 90), 32);

        // Added last with its fields already set, so Awake meets the finished tree and has a start
        // button to hide.
        var splash = canvas.AddComponent(new UISplash { loadBar = loadBar, progressBar = fill, btnStart = start });
        return splash;
    }

    // A bright morning over candy hills: the sky, a low sun, clouds and rolling meadows with cookies in the grass.
    static void PaintBackground(PaintCanvas c)
    {
        c.Fill(PaintPath.Rect(0, 0, 480, 800), Fill.Linear(new Vector2(0, 0), new Vector2(0, 800),
            Color.FromBytes(0x5C, 0xB8, 0xFF), Color.FromBytes(0xB8, 0xE6, 0xFF), Color.FromBytes(0xFF, 0xE6, 0xB0)));
        c.Fill(PaintPath.Circle(380, 430, 90), Fill.Radial(new Vector2(380, 430), 150, Color.FromBytes(0xFF, 0xF4, 0xB0), Color.FromBytes(0xFF, 0xD0, 0x60).WithAlpha(0f)));
        c.Fill(PaintPath.Circle(380, 430, 52), Color.FromBytes(0xFF, 0xE8, 0x7A));
        foreach (var (x, y, r) in new[] { (90f, 90f, 34f), (330f, 150f, 44f), (180f, 300f, 26f), (430f, 330f, 22f) })
        {
            var cloud = new PaintPath().AddCircle(x, y, r).AddCircle(x + r, y + r * 0.25f, r * 0.75f).AddCircle(x - r, y + r * 0.3f, r * 0.65f);
            c.Fill(cloud, Color.White.WithAlpha(0.85f));
        }
        Hill(c, 520, 640, Color.FromBytes(0x9C, 0xDC, 0x6A));
        Hill(c, 580, 420, Color.FromBytes(0x74, 0xC4, 0x52));
        Hill(c, 650, 560, Color.FromBytes(0x52, 0xA8, 0x3E));
        // The fixed seed repeats the same meadow at each painting. Draws run x, y, radius per
        // cookie, so an added draw moves the later cookies.
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Next(20, 460), y = rng.Next(705, 790), r = rng.Next(8, 15);
            c.Fill(PaintPath.Circle(x, y, r), ArtPalette.CookieColor(i % 6 + 1));
            c.Fill(PaintPath.Circle(x - r * 0.3f, y - r * 0.35f, r * 0.35f), Color.White.WithAlpha(0.6f));
        }
    }

    static void Hill(PaintCanvas c, float top, float peakX, Color color)
    {
        // Neither top nor peakX marks the crest: the first control point pulls the curve 22.5
        // above top at 0.625 of peakX, so Hill(c, 580, 420) crests at x 262.5, y 557.5. A peakX
        // beyond 480 runs past the right edge and comes back to it.
        var hill = new PaintPath().MoveTo(0, top + 40).QuadTo(peakX * 0.5f, top - 60, peakX, top).QuadTo(peakX + 120, top + 30, 480, top - 20)
            .LineTo(480, 800).LineTo(0, 800).Close();
        c.Fill(hill, color);
    }

    // The game's name in round candy letters over a ribbon of the six cookie colours.
    static void PaintLogo(PaintCanvas c)
    {
        for (int k = 0; k < 6; k++)
        {
            float x = 60 + k * 60;
            c.Fill(PaintPath.Circle(x, 160, 20), ArtPalette.Cookie[k]);
            c.Fill(PaintPath.Circle(x - 6, 153, 7), Color.White.WithAlpha(0.55f));
        }
        ArtKit.Label(c, GameInfo.Title, 210, 92, 76, ArtPalette.Gold, ArtPalette.Darker(ArtPalette.Cookie[4], 0.35f), 10);
        ArtKit.Sparkle(c, 380, 40, 14);
        ArtKit.Sparkle(c, 40, 60, 10);
    }
}
