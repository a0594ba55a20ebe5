/*
 * Exercises the small animated pieces of the interface: the coin label that flies and counts, the
 * word that bounces in, the rising tip, and the canvas that covers a scene change. Each test
 * builds its own UiGame, puts one piece on its canvas, starts it with a direct call and then moves
 * simulated time on in chosen amounts, reading scale, height, alpha or text between the waits. The
 * waits follow on from one another, so changing one shifts the later checks of the same test.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class FloatingWordsTests
{
    /// <summary>
    /// The step after instantiating runs one frame, so the tests read the label as it stands after
    /// its first frame.
    /// </summary>
    static FloatCoin Coin(UiGame g)
    {
        var coin = g.Engine.Resources.Instantiate(UiContent.FloatCoinTemplate, g.Canvas)!.GetComponent<FloatCoin>()!;
        g.Host.Step();
        return coin;
    }

    /// <summary>The numbers the label shows, one per tenth of a second, until it stops counting.</summary>
    static List<int> Count(UiGame g, FloatCoin coin)
    {
        // The list opens with the number at the time of the call. After NumberX2 from 40 that is
        // already 42, not 40.
        var shown = new List<int> { coin.m_Number };
        while (coin.IsCounting)
        {
            g.Host.StepFor(0.1f);
            // Only changes are recorded, so a tenth of a second without a step adds no zero
            // difference. The loop has no limit of its own and ends only when the coin stops
            // counting.
            if (shown[^1] != coin.m_Number) shown.Add(coin.m_Number);
        }
        return shown;
    }

    [Fact]
    public void The_coin_label_starts_hidden_at_thirty_and_grows_as_it_flies_to_its_target()
    {
        using var g = new UiGame();
        var coin = Coin(g);
        Assert.Equal(Vector3.Zero, coin.Owner.LocalScale);
        Assert.Equal(30, coin.GetCurrentNumber());
        Assert.Equal("30", coin.textNumber!.Text);

        var target = UiKit.Element("CoinTarget", g.Canvas, new Vector2(0, 200), new Vector2(10, 10));
        coin.target = target;
        coin.SetNumber(25);
        coin.MoveTo();
        // Half a second catches the coin partly grown. The two waits add up to 1.01 seconds, just
        // over the one second after which it must be full size and on its target.
        g.Host.StepFor(0.5f);
        Assert.InRange(coin.Owner.LocalScale.X, 0.1f, 0.99f);
        g.Host.StepFor(0.51f);
        Assert.Equal(1f, coin.Owner.LocalScale.X, 3);
        Assert.Equal(target.Position.Y, coin.Owner.Position.Y, 3);
        Assert.Equal("25", coin.textNumber.Text);
    }

    /// <summary>
    /// In each row the step is a twentieth of the start, rounded up: 40 gives 2, 47 gives 3 and 5
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(40, 2, 80)]
    [InlineData(47, 3, 94)]
    [InlineData(5, 1, 10)]
    public void Doubling_counts_up_in_even_steps_a_tenth_of_a_second_apart_and_ends_on_the_double(int start, int step, int end)
    {
        using var g = new UiGame();
        var coin = Coin(g);
        coin.SetNumber(start);
        coin.NumberX2();
        Assert.Equal(start + step, coin.m_Number); // the first step is taken in the call
        var shown = Count(g, coin);
        Assert.Equal(end, shown[^1]);
        Assert.Equal(end.ToString(), coin.textNumber!.Text);
        // The last difference is left out because it may be shorter. From 47 in threes the count
        // reaches 92 and then ends on 94, a step of 2.
        for (int i = 1; i < shown.Count - 1; i++) Assert.Equal(step, shown[i] - shown[i - 1]);
        Assert.InRange(shown[^1] - shown[^2], 1, step);
    }

    [Fact]
    public void A_count_already_running_is_not_restarted_and_a_target_not_above_the_number_ends_at_once()
    {
        using var g = new UiGame();
        var coin = Coin(g);
        coin.SetNumber(40);
        coin.NumberX2();
        // The number has moved past 40 by now, so a restarted doubling would end above 80 and
        // NumberTo(500) would end on 500. Ending on 80 shows that both calls were ignored.
        g.Host.StepFor(0.3f);
        coin.NumberX2(); // would aim at twice the number reached so far
        coin.NumberTo(500);
        Assert.Equal(80, Count(g, coin)[^1]);

        // With the count over, a new call is accepted, but 10 lies below 80, so the number stays
        // put instead of counting down.
        coin.NumberTo(10);
        Assert.False(coin.IsCounting);
        Assert.Equal(80, coin.m_Number);
    }

    [Fact]
    public void Each_step_of_the_count_bumps_the_number()
    {
        using var g = new UiGame();
        var coin = Coin(g);
        // No time is stepped before the check, because the step taken inside the call must already
        // have put the animator in its bump state.
        coin.NumberX2();
        var animator = coin.textNumber!.GetComponent<Animator>()!;
        Assert.Equal(FloatCoin.NumberUpState, animator.CurrentStateName);
    }

    static UITipWord TipWord(UiGame g)
    {
        var word = g.Engine.Resources.Instantiate(UiContent.TipWordTemplate, g.Canvas)!.GetComponent<UITipWord>()!;
        g.Host.Step();
        return word;
    }

    /// <summary>
    /// Counts living bursts by name among the root objects of all scenes, so a burst parented under
    /// another object would not be counted.
    /// </summary>
    static int Effects(UiGame g) => ParticleManager.Instance.Owner.Engine.Scenes.AllRoots()
        .Count(r => r.IsAlive && r.Name == "effect_score_middle");

    [Theory]
    [InlineData(UITipWord.WordAmaze, 0f, 1)]
    [InlineData(UITipWord.WordIncredible, 0.5f, 1)]
    [InlineData(UITipWord.WordComplete, 0f, 0)]
    [InlineData(UITipWord.WordNoMoreMove, 0.3f, 0)]
    public void A_word_bounces_in_after_its_delay_holds_and_shrinks_away_with_a_burst_for_praise(string path, float delay, int bursts)
    {
        using var g = new UiGame();
        var word = TipWord(g);
        var image = word.imageWord!;
        Assert.Equal(Vector3.Zero, image.Owner.LocalScale);

        word.Show(path, delay);
        Assert.Same(g.Engine.Resources.Load<Sprite>(path), image.Sprite);
        Assert.Equal(image.NativeSize, image.RectTransform.Size);
        if (delay > 0)
        {
            // Stops 0.02 seconds short of the delay, and the next wait of 0.04 crosses it. A delay
            // of 0.5 is therefore checked at 0.48 and 0.52.
            g.Host.StepFor(delay - 0.02f);
            Assert.Equal(0f, image.Owner.LocalScale.X);
            Assert.Equal(0, Effects(g));
        }
        g.Host.StepFor(delay > 0 ? 0.04f : 0.02f);
        Assert.Equal(bursts, Effects(g));
        // Counted from the end of the delay, the word is full size at 0.72 seconds, still so at
        // 1.32 and gone at 2.12.
        g.Host.StepFor(0.7f);
        Assert.Equal(1f, image.Owner.LocalScale.X, 2);
        g.Host.StepFor(0.6f);
        Assert.Equal(1f, image.Owner.LocalScale.X, 2); // holding
        g.Host.StepFor(0.8f);
        Assert.Equal(0f, image.Owner.LocalScale.X, 3);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_tip_rises_fifty_units_as_it_appears_and_fifty_more_as_it_fades()
    {
        using var g = new UiGame();
        var text = UiKit.Label("Text", g.Canvas, "+30", 30, Vector2.Zero, new Vector2(100, 40));
        var tip = text.Owner.AddComponent<TipText>();
        // The height is read before FlyTo, since both later heights are measured from it. The
        // checks fall at 0.5, 1.5 and 2 seconds: risen, still holding, then faded.
        float y = text.Owner.LocalPosition.Y;
        tip.FlyTo(text);
        Assert.Equal(0f, text.Alpha);
        g.Host.StepFor(0.5f);
        Assert.Equal(y + 50, text.Owner.LocalPosition.Y, 3);
        Assert.Equal(1f, text.Alpha, 3);
        g.Host.StepFor(1f);
        Assert.Equal(y + 50, text.Owner.LocalPosition.Y, 3);
        g.Host.StepFor(0.5f);
        Assert.Equal(y + 100, text.Owner.LocalPosition.Y, 3);
        Assert.Equal(0f, text.Alpha, 3);
    }

    [Fact]
    public void The_loading_canvas_covers_a_scene_change_and_goes_once_the_new_scene_is_in()
    {
        using var g = new UiGame();
        g.RegisterScene("Next");
        LoadingManager.Instance.LoadScene("Next");
        var canvas = LoadingManager.Instance.canvasLoadingGO!;
        Assert.NotNull(canvas.GetComponent<UICanvasLoading>());
        Assert.True(canvas.IsKeptAcrossScenes);
        var backdrop = canvas.Find("Background")!.GetComponent<UIImage>()!;
        g.Host.StepFor(0.3f);
        // The raycast must hit the backdrop, which shows that the canvas takes the pointer while
        // the scene changes.
        Assert.Same(backdrop, g.Engine.Presentation.Events.Raycast(new Vector2(240, 400)));
        g.Host.StepFor(0.3f);
        Assert.Equal("Next", g.Engine.Scenes.Active.Name);
        Assert.False(canvas.IsAlive);

        // Here the canvas is made without a scene change, and Close must remove it within the
        // call, as no frame is stepped before the check.
        LoadingManager.Instance.InstantiateCanvasLoading();
        var again = LoadingManager.Instance.canvasLoadingGO!;
        again.GetComponent<UICanvasLoading>()!.Close();
        Assert.False(again.IsAlive);
        g.Host.AssertNoExceptions();
    }
}
