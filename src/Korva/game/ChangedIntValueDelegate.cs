/*
 * Hands over one int and returns nothing, so handlers cannot answer through it.
 */
namespace Korva.Game;

public delegate void ChangedIntValueDelegate(int value);
