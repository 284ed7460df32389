namespace Korva;

public delegate void ChangedHealthStatusValueDelegate(HealthStatus value);
