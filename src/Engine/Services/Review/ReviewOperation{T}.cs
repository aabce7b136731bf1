namespace Engine.Services;

/// <summary>A review step that yields a result when it succeeds.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    private T? _result;

    /// <summary>The result, or null when the step failed or is not done.</summary>
    public T? GetResult() => IsDone && Error == ReviewErrorCode.NoError ? _result : null;

    internal void Finish(T? result, ReviewErrorCode error)
    {
        _result = result;
        Finish(error);
    }
}
