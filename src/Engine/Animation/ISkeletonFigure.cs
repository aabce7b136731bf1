namespace Engine.Animation;

/// <summary>A component that shows a skeleton figure: what a drawer needs to draw it.</summary>
public interface ISkeletonFigure
{
    Transform Transform { get; }
    Skeleton Skeleton { get; }
    AnimationState AnimationState { get; }
    /// <summary>The colour to draw with: the skeleton's tint times the renderer's (and, in screens, the group fade).</summary>
    Color Tint { get; }
    internal SkeletonPlayer Player { get; }
}
