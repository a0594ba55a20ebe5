using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The cloud database client. This platform has no cloud: sign-in never succeeds, so the profile
/// write writes nothing, as on a device without the service.
/// </summary>
public sealed class DatabaseHelper : ServiceComponent<DatabaseHelper>
{
    /// <summary>The anonymous sign-in has ended, with success or not.</summary>
    public bool IsDoneAuth;
    /// <summary>The anonymous sign-in succeeded; gates the profile write.</summary>
    public bool IsAuthSuccess;


    /// <summary>
    /// Signs in anonymously and reads the cloud copy of the profile stored for <paramref name="id"/>; answers
    /// exactly once, on the main thread. Without a cloud on this platform the sign-in fails, next frame.
    /// </summary>
    public void LoginAnonymous(string id, Action<bool, string> callBack) => StartSequence(AnswerSignIn(callBack));

    IEnumerator AnswerSignIn(Action<bool, string> callBack)
    {
        yield return Wait.NextFrame;
        IsDoneAuth = true;
        callBack(false, "");
    }

    /// <summary>After one frame, writes {"data": cryptoData} at "/up/" + id when signed in; otherwise nothing.</summary>
    public IEnumerator PostUserProfileIEnumerator(string id, string cryptoData)
    {
        yield return Wait.NextFrame;
        if (!IsAuthSuccess) yield break;
        Log.Debug("The cloud database is not available; the profile of " + id.Length + "-character id was not written.");
    }
}
