namespace Morvelin;

/// <summary>
/// Brings values read from the profile file into the range the game can use. A number that overflowed
/// to infinity could never be written back (every later save would fail), and a life-loss time far in the
/// future would overflow the refill clock every frame.
/// </summary>
public static class ProfileRange
{
    public static void Clamp(ProfileData profile, DateTime now)
    {
        profile.MoneyPayed = Amount(profile.MoneyPayed);
        profile.TimePlayedInGame = Duration(profile.TimePlayedInGame);
        if (!double.IsFinite(profile.TimeFirstOpenApp) || profile.TimeFirstOpenApp < 0) profile.TimeFirstOpenApp = 0;
        if (profile.GameData is { } record) Clamp(record, now);
    }

    public static void Clamp(GamePrefData record, DateTime now)
    {
        record.totalPayMoney = Amount(record.totalPayMoney);
        // A loss can only have happened by now; a later stamp (a clock set back, a damaged file) counts from now.
        if (DateText.TryParse(record.lastLifeDownTime, out var lost) && lost > now) record.lastLifeDownTime = DateText.Format(now);
    }

    static float Amount(float value) => CloudRecordCheck.IsAmount(value) ? value : 0f;

    static double Duration(double ms) => double.IsFinite(ms) && ms >= 0 ? ms : 0;
}
