/*
 * Checks how GameDataManager spends, refills and repairs lives. LifeAmount works together with
 * LastLifeDownTime, a date stored as text that serves as the clock for the next life. LifeDown
 * starts that clock, RefillLifeIfDue adds one life per call once more than 1800 seconds have
 * passed, and CheckDate mends a stored record. Each test begins with NewGame, which gives the full
 * five lives and no clock.
 */
namespace Morvelin.Tests;

public class LivesTests
{
    /// <summary>
    /// Clocks are stored as text, so expected times go through the same formatter before they are
    /// compared.
    /// </summary>
    static string Stamp(DateTime t) => DateText.Format(t);

    [Fact]
    public void Spending_the_first_life_starts_the_clock_and_the_refill_tops_up_after_one_period()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        var start = game.Now;

        manager.LifeDown();
        Assert.Equal(4, manager.LifeAmount);
        Assert.Equal(Stamp(start), manager.LastLifeDownTime);

        // Exactly 1800 seconds is not yet enough; the life comes one second later.
        game.Pass(1800);
        Assert.False(manager.RefillLifeIfDue());
        game.Pass(1);
        Assert.True(manager.RefillLifeIfDue());
        Assert.Equal(5, manager.LifeAmount);
        // Going from 4 to 5 leaves the clock where it was, since no further life is being waited
        // for.
        Assert.Equal(Stamp(start), manager.LastLifeDownTime);
    }

    [Fact]
    public void A_long_absence_is_caught_up_one_life_per_frame_moving_the_clock_at_three_or_fewer()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        // Two hours cover more than the three missing lives. The steps from 2 to 3 and from 3 to 4
        // each move the clock on by 1800 seconds, the step from 4 to 5 does not, so it ends 3600
        // seconds later.
        var clock = game.Now.AddHours(-2);
        manager.LifeAmount = 2;
        manager.LastLifeDownTime = Stamp(clock);

        var lives = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            manager.RefillLifeIfDue();
            lives.Add(manager.LifeAmount);
            game.Host.Step();
        }

        Assert.Equal([3, 4, 5, 5], lives);
        Assert.Equal(Stamp(clock.AddSeconds(3600)), manager.LastLifeDownTime);
    }

    [Fact]
    public void Unlimited_lives_leave_lives_and_clock_alone()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        InitScript.SetNoLifeLimit();
        manager.LifeDown();
        Assert.Equal(5, manager.LifeAmount);
        // The clock is still null, so LifeDown has to leave before it touches either value.
        Assert.Null(manager.LastLifeDownTime);
    }

    [Theory]
    [InlineData(3, false, 4, false)]
    [InlineData(3, true, 4, true)]
    [InlineData(4, true, 5, false)]
    [InlineData(5, true, 5, false)]
    public void A_life_up_moves_the_clock_only_when_timed_at_three_or_fewer(int lives, bool auto, int after, bool clockMoved)
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        // The clock is set ten minutes back so that any move of it shows. It moves only in the row
        // with 3 lives and a timed refill; at 5 lives the count is also capped.
        var clock = Stamp(game.Now.AddMinutes(-10));
        manager.LifeAmount = lives;
        manager.LastLifeDownTime = clock;

        manager.LifeUp(auto);

        Assert.Equal(after, manager.LifeAmount);
        Assert.Equal(clockMoved, manager.LastLifeDownTime != clock);
    }

    [Fact]
    public void Life_down_stops_at_zero()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        // Seven calls against five lives, so the last two meet an empty count.
        for (int i = 0; i < 7; i++) manager.LifeDown();
        Assert.Equal(0, manager.LifeAmount);
    }

    [Theory]
    [InlineData(-3, null, 5)]
    [InlineData(2, null, 2)]
    [InlineData(2, "03/02/2026 08:00:00", 2)]
    public void Check_date_repairs_negative_lives_and_a_missing_clock(int lives, string? clock, int expected)
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        // The fields are written directly, as a loaded record would bring them. A count of -3
        // becomes the full 5, a missing clock becomes now, and valid values stay.
        manager.gameData.lifeAmount = lives;
        manager.gameData.lastLifeDownTime = clock;

        manager.CheckDate();

        Assert.Equal(expected, manager.LifeAmount);
        Assert.Equal(clock ?? Stamp(game.Now), manager.LastLifeDownTime);
    }

    [Fact]
    public void An_unreadable_clock_counts_from_now_instead_of_failing()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        manager.LifeAmount = 3;
        manager.LastLifeDownTime = "02.03.2026 08:00:00 nonsense";
        Assert.False(manager.RefillLifeIfDue());
        // With no readable clock the wait starts now, so the whole period of 1800 seconds is left.
        Assert.Equal(TimeSpan.FromSeconds(1800), manager.TimeUntilNextLife());
        game.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData("02.03.2026 08:00:00 nonsense", false)]
    [InlineData("02.03.2026 08:00:00 nonsense", true)]
    [InlineData("", false)]
    public void An_unreadable_clock_is_kept_as_now_so_the_refill_still_comes(string stored, bool rebuilt)
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        manager.gameData.lifeAmount = 3;
        manager.gameData.lastLifeDownTime = stored;
        var start = game.Now;
        if (rebuilt) manager.CheckDate();

        // The first call gives no life but stores the present as the clock. If it did not, each
        // call would count from a new now and the refill would never fall due. Running CheckDate
        // beforehand must lead to the same result.
        Assert.False(manager.RefillLifeIfDue());
        Assert.Equal(Stamp(start), manager.LastLifeDownTime);
        game.Pass(1801);
        Assert.True(manager.RefillLifeIfDue());
        Assert.Equal(4, manager.LifeAmount);
        game.Host.AssertNoExceptions();
    }
}
