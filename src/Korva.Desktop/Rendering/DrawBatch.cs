namespace Korva.Desktop.Rendering;

/// <summary>
/// A run of queued surfaces drawn with one call: <see cref="Count"/> instances of one chunk in one
/// material starting at <see cref="First"/>, or a single surface drawn on its own.
/// </summary>
internal readonly record struct DrawBatch(int First, int Count, bool Instanced);
