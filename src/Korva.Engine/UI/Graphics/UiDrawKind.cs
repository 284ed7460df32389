/*
 * Tells a renderer which UiDrawItem fields apply; each graphic's Describe sets it.
 */
namespace Korva.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
