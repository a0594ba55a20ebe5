/*
 * Runs a scene change on fixed waits: LoadLevel makes a carrier object whose RunFade sequence
 * starts the load, calls back, clears the LevelLoader flag and destroys the carrier.
 */
using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A self-removing helper that loads a scene in the background after half a second.</summary>
public sealed class Transition : Component
{
    public static void LoadLevel(string levelName) => LoadLevel(levelName, null);

    public static void LoadLevel(string levelName, Action? onLoaded)
    {
        var transition = new SceneObject(nameof(Transition)).AddComponent<Transition>();
        transition.StartSequence(transition.RunFade(levelName, onLoaded));
    }

    /// <summary>
    /// The sequence must outlive the scene it replaces to reach its later steps.
    /// </summary>
    protected override void Awake() => Owner.KeepAcrossScenes();

    IEnumerator RunFade(string levelName, Action? onLoaded)
    {
        yield return Wait.Seconds(0.5f);
        Engine.Scenes.LoadInBackground(levelName);
        yield return Wait.Seconds(0.2f);
        // Timed at 0.2 seconds after the load starts, not by its completion.
        onLoaded?.Invoke();
        yield return Wait.Seconds(0.5f);
        if (LevelLoader.Instance != null) LevelLoader.Instance.loading = false;
        yield return Wait.EndOfFrame;
        SceneObject.Destroy(Owner);
    }
}
