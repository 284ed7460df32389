namespace Korva;

public delegate void ChangedBoolValueDelegate(bool value);
