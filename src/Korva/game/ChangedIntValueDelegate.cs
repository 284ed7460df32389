namespace Korva;

public delegate void ChangedIntValueDelegate(int value);
