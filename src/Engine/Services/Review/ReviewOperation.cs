namespace Engine.Services;

/// <summary>A review step under way: a routine can yield it and then read <see cref="Error"/>.</summary>
public class ReviewOperation : CustomYieldInstruction
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }

    public override bool KeepWaiting => !IsDone;

    internal void Finish(ReviewErrorCode error)
    {
        Error = error;
        IsDone = true;
    }
}
