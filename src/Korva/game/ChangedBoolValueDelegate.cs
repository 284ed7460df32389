/*
 * Hands a handler one bool, with neither sender nor previous value.
 */
namespace Korva.Game;

public delegate void ChangedBoolValueDelegate(bool value);
