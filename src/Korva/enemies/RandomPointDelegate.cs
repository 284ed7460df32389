using System.Numerics;

namespace Korva.Enemies;

/// <summary>Draws the next destination of an endless vehicle path.</summary>
public delegate Vector3 RandomPointDelegate();
