namespace Korva.Engine.UI;

/// <summary>What a recycling list shows: how many cells, how long each is, and a filled cell for an index.</summary>
public interface IRecyclingListDataSource
{
    int GetCellCount(UiRecyclingList list);

    /// <summary>The cell's length along the list, in canvas units.</summary>
    float GetCellSize(UiRecyclingList list, int dataIndex);

    /// <summary>A cell showing item <paramref name="dataIndex"/>, normally from <see cref="UiRecyclingList.DequeueCell"/>.</summary>
    UiRecyclingCell GetCell(UiRecyclingList list, int dataIndex);
}
