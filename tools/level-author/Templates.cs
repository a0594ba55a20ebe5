namespace Morvelin.LevelAuthor;

/// <summary>
/// The seeded levels between the hand-made ones. Each is drawn from its level number alone: the newest
/// element alone for two levels, then mixed with one older element, review levels of two older ones, and
/// on every hard tenth level the newest with two others.
/// </summary>
public static class Templates
{
    /// <summary>Draws level <paramref name="number"/>; a later <paramref name="attempt"/> draws it again from another seed.</summary>
    public static LevelPlan Generate(int number, int attempt = 0)
    {
        var dice = new Dice(number * 7919 + 13 + attempt * 1_000_003);
        var elements = ChooseElements(number, dice);
        var (rows, cols) = ChooseSize(number, dice);
        // Big bears need whole rectangles of board under them.
        var shape = elements.Contains(Element.Portal) ? dice.Pick(Shapes.SplitBoards).Make
            : elements.Contains(Element.Bear) ? Shapes.Rectangle : ChooseShape(number, dice);
        var level = new LevelPlan(number, shape(rows, cols), ChooseColours(number, elements, dice));
        var newest = elements.FirstOrDefault();
        foreach (var element in elements.OrderBy(element => Elements.ShapesBoard(element) ? 0 : 1))
            Elements.Apply(level, element, dice, Strength(number, element, newest, elements.Count));
        level.IsTimed = elements.Contains(Element.Timed);
        AddCookieGoalsIfNeeded(level, dice);
        TopUp(level, dice);
        if (PlaysTooEasy(number))
            Toughen(level, dice);
        if (Curve.IsHard(number) && number > 100 && !WonByHeadStart(number))
            HeadStart(level, dice);
        return level;
    }

    /// <summary>Work a level of this number should ask for; the curve's load shapes the saw-tooth.</summary>
    static double TargetWork(int number) => (7 + number / 25.0) * Curve.Load(number);

    /// <summary>
    /// Hard levels late on start with a special piece in the top rows, and the cookie goal's colour comes a
    /// little more often.
    /// </summary>
    static void HeadStart(LevelPlan level, Dice dice)
    {
        int[] gifts = [PieceCodes.RainbowTool, PieceCodes.ColumnBreakerTool, PieceCodes.BombTool, PieceCodes.RowBreakerTool];
        Elements.PlaceHeadStart(level, dice, [gifts[level.Number / 10 % gifts.Length]]);
        if (level.Goals.FirstOrDefault(goal => goal.Kind == GoalKind.Cookie) is { } cookies)
            level.Ratios.Add(($"radio_color_{cookies.Colour}", 25));
    }

    /// <summary>Hard levels whose head start alone cleared the goals in a few moves in play: they start without one.</summary>
    static bool WonByHeadStart(int number) => number is 160 or 240;

    /// <summary>A level whose elements ask too little gets a cookie goal on top.</summary>
    static void TopUp(LevelPlan level, Dice dice)
    {
        var missing = TargetWork(level.Number) - Limits.Work(level);
        if (missing < 2 || level.HasGoal(GoalKind.Cookie))
            return;
        var amount = Math.Max(8, (int)Math.Round(missing * 10 / level.Colours));
        level.Goals.Add(Goal.Cookies(level.Colours == 6 ? 5 : dice.Next(0, level.Colours), amount));
    }

    /// <summary>Cookie goals for levels whose elements bring no goal of their own.</summary>
    public static void AddCookieGoalsIfNeeded(LevelPlan level, Dice dice)
    {
        if (level.Goals.Count > 0)
            return;
        var count = Curve.Position(level.Number) < 5 ? 1 : 2;
        var amount = (int)Math.Round(Curve.CookieAmount(level.Number) * Curve.Load(level.Number) * (count == 1 ? 1.0 : 0.7));
        // A six-colour board asks for the sixth colour first.
        var colours = dice.Shuffle(Enumerable.Range(0, level.Colours)).OrderBy(colour => level.Colours == 6 && colour == 5 ? 0 : 1);
        foreach (var colour in colours.Take(count).Order())
            level.Goals.Add(Goal.Cookies(colour, amount));
    }

    static List<Element> ChooseElements(int number, Dice dice)
    {
        var known = Schedule.KnownBefore(number);
        if (known.Count == 0)
            return [];
        var newest = LatestFocus(number, known, dice);
        var older = known.Where(element => element != newest).ToList();
        var age = number - Schedule.IntroLevel(newest);
        var position = Curve.Position(number);
        if (position == 10)
            return AddCompatible([newest], older, 2, dice);
        if (age <= 2 || older.Count == 0)
            return [newest];
        if ((position == 4 || position == 8) && older.Count >= 3)
            return AddCompatible([], older, 2, dice);
        return dice.Chance(65) ? AddCompatible([newest], older, 1, dice) : [newest];
    }

    /// <summary>The newest element, or once everything is known, any element in turn.</summary>
    static Element LatestFocus(int number, IReadOnlyList<Element> known, Dice dice) =>
        known.Count == Enum.GetValues<Element>().Length && number - Schedule.IntroLevel(known[^1]) > 4
            ? dice.Pick(known)
            : known[^1];

    static List<Element> AddCompatible(List<Element> chosen, IReadOnlyList<Element> pool, int count, Dice dice)
    {
        var target = chosen.Count + count;
        foreach (var candidate in dice.Shuffle(pool))
        {
            if (chosen.Count >= target)
                break;
            if (chosen.All(element => Elements.Compatible(element, candidate)))
                chosen.Add(candidate);
        }
        return chosen;
    }

    /// <summary>First showings gentle, hard levels strong, an element mixed with two others a notch down.</summary>
    static int Strength(int number, Element element, Element newest, int elementCount)
    {
        var age = number - Schedule.IntroLevel(element);
        var strength = age <= 2 ? 1 : Curve.Position(number) >= 8 ? 3 : 2;
        strength = elementCount >= 3 && element != newest ? strength - 1 : strength;
        return PlaysTooEasy(number) ? Math.Min(Elements.MaxStrength, strength + 1) : strength;
    }

    /// <summary>Hard levels that play won far too often even at the fewest moves: every element comes a notch stronger.</summary>
    static bool PlaysTooEasy(int number) => number is 140 or 240 or 280;

    /// <summary>On those levels jelly lies two thick everywhere, and a bomb goal gets thick stones to spend the bombs on.</summary>
    static void Toughen(LevelPlan level, Dice dice)
    {
        foreach (var cell in level.Jelly.Cells().Where(cell => level.Jelly[cell] == 1).ToList())
            level.Jelly[cell] = 2;
        if (level.HasGoal(GoalKind.Bomb) && !level.HasGoal(GoalKind.Stone))
            Elements.Apply(level, Element.Stone, dice, Elements.MaxStrength);
    }

    /// <summary>Boards grow from 7 by 7 to 9 by 9 over the first sixty levels, then vary.</summary>
    static (int Rows, int Cols) ChooseSize(int number, Dice dice)
    {
        var smallest = number < 30 ? 7 : number < 60 ? 8 : 7;
        var largest = number < 20 ? 8 : 9;
        return (dice.Next(Math.Max(smallest, 8), largest + 1), dice.Next(smallest, largest + 1));
    }

    /// <summary>Breathers are plain rectangles; other outlines join the pool as the map goes on.</summary>
    static Shapes.Maker ChooseShape(int number, Dice dice)
    {
        if (Curve.Position(number) == 1)
            return Shapes.Rectangle;
        var pool = Math.Min(Shapes.Library.Count, 3 + number / 30);
        return Shapes.Library[dice.Next(0, pool)].Make;
    }

    /// <summary>Four colours on breathers and heavy obstacle levels, five as a rule, six now and then late on a level of one element.</summary>
    static int ChooseColours(int number, IReadOnlyCollection<Element> elements, Dice dice)
    {
        if (Curve.Position(number) == 1 || elements.Count >= 3 || (number < 30 && dice.Chance(40)))
            return 4;
        return number > 100 && elements.Count == 1 && Curve.Position(number) is >= 2 and <= 7 && dice.Chance(30) ? 6 : 5;
    }
}
