/*
 * Selects the outline ShapeRenderer builds; undefined values get the rectangle's.
 */
namespace Engine.Rendering;

public enum ShapeKind { Rectangle, RoundedRectangle, Circle, Polygon }
