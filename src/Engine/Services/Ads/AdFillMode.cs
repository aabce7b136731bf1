namespace Engine.Services;

/// <summary>
/// How the ad stand-in behaves (--ads MODE or the "ads" setting): <see cref="Fill"/> loads in about
/// a second; <see cref="None"/> never fills; <see cref="Fail"/> fills but every show fails;
/// <see cref="Slow"/> loads in five seconds.
/// </summary>
public enum AdFillMode { Fill, None, Fail, Slow }
