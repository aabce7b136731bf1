namespace Engine.Animation;

/// <summary>A component that shows a skeleton figure: what a drawer needs to draw it.</summary>
public interface ISkeletonFigure
{
    Transform Transform { get; }
    Skeleton Skeleton { get; }
    AnimationState AnimationState { get; }
    internal SkeletonPlayer Player { get; }
}
