/*
 * Plays a small level on a headless host and checks which clips its popups start. The audio device
 * keeps a running log of started clips, so a test notes the log's length, acts, and looks only at
 * what was added. Press does this for a tap; the silent-offer test does it by hand. The last test
 * uses the same driver to check a booster's glow instead of sound.
 */
using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.UI;

/// <summary>What the level's popups and their buttons sound like, read from the headless host's audio log.</summary>
public class PopupSoundTests
{
    // The driver makes no audio manager of its own; the scene gets one, as the boot object gives the game one.
    static void WithAudio(Morvelin.Board _) => new SceneObject("Audio").AddComponent<AudioManager>();

    static BoardDriver Play() => BoardDriver.FromText(FourByFour(target: "[target_s0]5[target_s0]", moves: 10), setUp: WithAudio);

    /// <summary>
    /// Copies the log, so a list taken earlier doesn't grow as frames run. The cast throws if the
    /// engine runs on any other audio device.
    /// </summary>
    static List<string> Log(BoardDriver d) => ((SilentAudioDevice)AudioSystem.For(d.Engine).Device).Started.ToList();

    /// <summary>
    /// The log holds clip names, not resource paths, so an expected path has to pass through here
    /// before it is compared.
    /// </summary>
    static string Clip(string path) => SoundMaker.ClipNameOf(path);

    // Pressed and released through the pointer, as the player does.
    static List<string> Press(BoardDriver d, SceneObject element)
    {
        // With 3 clips logged before the press and 5 after, the last 2 are returned.
        int before = Log(d).Count;
        var world = element.GetComponent<RectTransform>()!.WorldCenter;
        // Input takes screen points, so the element's world centre is converted first. Press and
        // release fall in separate frames, and three more let the button's handler run and its
        // sounds reach the log.
        var at = d.Engine.Presentation.View.WorldToScreen(new Vector2(world.X, world.Y));
        d.Engine.Input.PointerDown(at);
        d.Host.Step();
        d.Engine.Input.PointerUp(at);
        d.Host.Step(3);
        return Log(d).Skip(before).ToList();
    }

    public static TheoryData<string> Buttons() => new()
    {
        "pause/ButtonClose", "pause/ButtonMusicOn", "pause/ButtonSoundOn",
        "outofmove/ButtonClose", "outofmove/ButtonBuy", "failed/ButtonReplay",
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_popup_button_squashes_without_a_click_sound(string button)
    {
        using var d = Play();
        StepToPlay(d);
        var (panel, child) = (button.Split('/')[0], button.Split('/')[1]);
        SceneObject root;
        // Any prefix without a case falls to the fail panel, so a new popup in Buttons needs its
        // own case here.
        switch (panel)
        {
            case "pause":
                d.Board.pauseUI!.Show();
                root = d.Board.pauseUI.Owner;
                break;
            case "outofmove":
                // With too few coins, buying opens the store instead of continuing the level.
                GameDataManager.Instance!.CoinCount = 5000;
                d.Board.MoveLeft = 0;
                d.Board.outofmoveUI!.Show2();
                root = d.Board.outofmoveUI.Owner;
                break;
            default:
                d.Board.failedUI!.Show();
                root = d.Board.failedUI.Owner;
                break;
        }
        // Press reads the button's position once, so the panel must have finished moving in.
        d.StepFor(1.5f);
        var element = root.Find("Content/" + child)!;
        Assert.True(element.ActiveInHierarchy);

        var played = Press(d, element);

        Assert.DoesNotContain(Clip("Sound/sound_button_clicked"), played);
        // Music switches and scene changes may start music; no effect sound comes of a press.
        Assert.All(played, clip => Assert.StartsWith("music", clip));
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_top_bars_pause_opens_the_panel_with_the_dialog_sound_alone()
    {
        using var d = Play();
        StepToPlay(d);
        // Comparing the whole list also rules out a click sound or a second dialog sound.
        var played = Press(d, d.Board.topUI!.btnQuit!.Owner);
        Assert.True(d.Board.pauseUI!.isShow);
        Assert.Equal([Clip("Sound/sound_dialog_out")], played);
    }

    [Fact]
    public void The_continue_offer_opens_silently()
    {
        using var d = Play();
        StepToPlay(d);
        d.Board.MoveLeft = 0;
        int before = Log(d).Count;
        d.Board.outofmoveUI!.Show2();
        d.StepFor(0.7f);
        Assert.True(d.Board.outofmoveUI.Owner.ActiveSelf);
        Assert.Empty(Log(d).Skip(before));
    }

    [Fact]
    public void A_booster_picked_before_its_tutorial_opens_loses_its_glow()
    {
        using var d = BoardDriver.FromLevel(7, setUp: b => { GameDataManager.Instance!.LevelProgress = 7; WithAudio(b); });
        GameDataManager.Instance!.SingleBoosterCount = 2;
        var help = d.Board.newbieHelpUI!;
        var hammer = d.Board.boosterUI!.boosterItems[0];
        // At 2.3 s the tutorial is still hidden, so the hammer can be picked and glows; by 2.8 s
        // the tutorial has opened and must have put the glow out.
        d.StepFor(2.3f);
        d.Board.boosterUI.OnBoosterClick(hammer);
        Assert.True(hammer.effect!.ActiveSelf);
        Assert.False(help.Owner.ActiveSelf);

        d.StepFor(0.5f);

        Assert.True(help.isShow);
        Assert.False(hammer.effect.ActiveSelf);
        Assert.Equal(31, hammer.GetComponent<Canvas>()!.SortingOrder);
    }
}
