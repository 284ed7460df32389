/*
 * Hands over one float; a handler wanting the difference must remember the last.
 */
namespace Korva.Game;

public delegate void ChangedFloatValueDelegate(float value);
