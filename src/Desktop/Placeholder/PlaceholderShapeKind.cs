/*
 * Selects how a placeholder shape is drawn; the default value is Circle.
 */
namespace CrumbGuard.Desktop.Placeholder;

public enum PlaceholderShapeKind
{
    Circle,
    Square,
    Triangle,
}
