namespace Morvelin;

public partial class ResMgr
{
    /// <summary>Who is told how an asynchronous load ended.</summary>
    public interface ILoadListeners
    {
        void Success(object asset);
        void Failure();
    }
}

public delegate void SuccessDelegate(object asset);
public delegate void FailureDelegate();

/// <summary>A load listener made of two callbacks; a missing one is skipped.</summary>
public sealed class LoadListener : ResMgr.ILoadListeners
{
    public SuccessDelegate? OnSuccess;
    public FailureDelegate? OnFailure;

    public LoadListener(SuccessDelegate? success, FailureDelegate? failure)
    {
        OnSuccess += success;
        OnFailure += failure;
    }

    public void Success(object asset) => OnSuccess?.Invoke(asset);

    public void Failure() => OnFailure?.Invoke();
}
