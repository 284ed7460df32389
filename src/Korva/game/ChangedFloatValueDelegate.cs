namespace Korva;

public delegate void ChangedFloatValueDelegate(float value);
