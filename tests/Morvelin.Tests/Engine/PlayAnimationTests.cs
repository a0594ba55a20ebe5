/*
 * Checks that the objects made for boosters, bonus coins and fish carry a picture and a working
 * animation. The booster test goes through a real tap and looks at the board's children during and
 * after the strike; the other loads the templates directly, without playing.
 */
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>The animated objects the board makes while playing are there to be seen, and their pictures with them.</summary>
public class PlayAnimationTests
{
    [Theory]
    [InlineData(BoosterType.SingleDestroy, "hammer", "Textures/ui/icon_hammer")]
    [InlineData(BoosterType.BombDestroy, "bomb", "Textures/ui/icon_bomb")]
    [InlineData(BoosterType.SameDestroy, "magicSame", "Textures/ui/icon_same")]
    public void A_booster_shows_its_animation_over_the_cell_until_it_has_struck(BoosterType booster, string name, string picture)
    {
        using var d = Driver(FourByFour(), setUp: b => b.boosterUI = new SceneObject("Booster").AddComponent<Booster>());
        StepToPlay(d);
        // One of each booster is put in stock, so that whichever case runs has one to spend on the
        // tap.
        var player = GameDataManager.Instance!;
        (player.SingleBoosterCount, player.BombBoosterCount, player.SameBoosterCount) = (1, 1, 1);
        d.Board.boosterUI!.boosterType = booster;
        d.Tap(1, 1);
        // Short enough to catch the animation while it plays; the 2.5 seconds further down let it
        // finish, after which no active child of that name may remain.
        d.StepFor(0.3f);
        var anim = d.Board.Owner.Children.Single(c => c.Name == name);
        Assert.Equal(picture, anim.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(anim.GetComponent<Animator>()!.IsPlaying);
        d.StepFor(2.5f);
        d.Settle();
        Assert.DoesNotContain(d.Board.Owner.Children, c => c.Name == name && c.ActiveInHierarchy); // gone, or put away
        Assert.DoesNotContain(d.LogLines, MissingResources.IsMissingLine);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_bonus_coin_has_its_picture_and_each_fish_colour_its_state()
    {
        using var d = Driver(FourByFour());
        var coin = d.Engine.Resources.Instantiate(Configure.FlyingCoin)!;
        Assert.Equal("Textures/ui/icon_coin", coin.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        var fish = d.Engine.Resources.Load<AnimatorController>(AnimationTemplates.FishController)!;
        // The states are found by name, FishAnim0 to FishAnim5, so a colour without its state
        // would fail here.
        Assert.All(Enumerable.Range(0, 6), colour => Assert.True(fish.HasState("FishAnim" + colour)));
        Assert.DoesNotContain(d.LogLines, MissingResources.IsMissingLine);
    }
}
