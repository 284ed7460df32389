/*
 * Hands over the health band, Normal, Warning or Emergency, not the amount.
 */
namespace Korva.Game;

public delegate void ChangedHealthStatusValueDelegate(HealthStatus value);
