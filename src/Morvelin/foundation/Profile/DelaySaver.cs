using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Postpones a save by <see cref="DelayInSeconds"/>; a pause or quit while one is pending saves at once.
/// Lives on its own object, kept across scenes.
/// </summary>
public sealed class DelaySaver : Component
{
    public const string ObjectName = "ZDelaySaver_ProfileData";
    public const float DelayInSeconds = 1200f;

    public Action? ForceSave;
    Sequence? _currentCor;

    public bool IsPending => _currentCor != null;

    public static DelaySaver Create(Action forceSave)
    {
        var host = new SceneObject(ObjectName);
        host.KeepAcrossScenes();
        var saver = host.AddComponent<DelaySaver>();
        saver.ForceSave = forceSave;
        return saver;
    }

    /// <summary>Starts a postponed save unless one is pending; the first due time stands.</summary>
    public void DelaySave()
    {
        if (!IsAlive || _currentCor != null) return;
        _currentCor = StartSequence(SaveLater());
    }

    public void CancelCurrentDelaySaveIfAny()
    {
        if (!IsAlive || _currentCor == null) return;
        _currentCor.Stop();
        _currentCor = null;
    }

    public void forceSave() => ForceSave?.Invoke();

    IEnumerator SaveLater()
    {
        yield return Wait.Seconds(DelayInSeconds);
        _currentCor = null;
        ForceSave?.Invoke();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) SaveNowIfPending();
    }

    protected override void OnAppQuit() => SaveNowIfPending();

    void SaveNowIfPending()
    {
        if (_currentCor == null) return;
        CancelCurrentDelaySaveIfAny();
        ForceSave?.Invoke();
    }
}
