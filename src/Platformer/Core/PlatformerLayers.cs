namespace Platformer.Core;

/// <summary>
/// The layer slots the kit uses: characters, solid platforms, one-way platforms (passable from
/// below) and moving platforms. <see cref="Define"/> names them; hosts reset names on start.
/// </summary>
public static class PlatformerLayers
{
    public const int Player = 8;
    public const int Platforms = 9;
    public const int OneWayPlatforms = 10;
    public const int MovingPlatforms = 11;
    public const int OneWayMovingPlatforms = 12;
    public const int Pushables = 13;

    public static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Platforms, "Platforms");
        Layers.Define(OneWayPlatforms, "OneWayPlatforms");
        Layers.Define(MovingPlatforms, "MovingPlatforms");
        Layers.Define(OneWayMovingPlatforms, "OneWayMovingPlatforms");
        Layers.Define(Pushables, "Pushables");
    }

    public static LayerMask PlayerMask => new(1 << Player);

    /// <summary>What blocks from every side.</summary>
    public static LayerMask SolidMask => new((1 << Platforms) | (1 << MovingPlatforms) | (1 << Pushables));

    /// <summary>What can only be stood on from above.</summary>
    public static LayerMask OneWayMask => new((1 << OneWayPlatforms) | (1 << OneWayMovingPlatforms));

    /// <summary>Everything a character can stand on.</summary>
    public static LayerMask PlatformMask => SolidMask | OneWayMask;

    public static LayerMask MovingPlatformMask => new((1 << MovingPlatforms) | (1 << OneWayMovingPlatforms));
}
