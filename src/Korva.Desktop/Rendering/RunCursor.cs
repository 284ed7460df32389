using Korva.Engine.UI;

namespace Korva.Desktop.Rendering;

/// <summary>Walks a label's colour runs forward as its characters are drawn in order.</summary>
internal struct RunCursor(UiText text)
{
    private int m_Index = -1;
    private int m_End;
    private Color m_Color;

    public Color ColorAt(int character)
    {
        while (character >= m_End && m_Index + 1 < text.RunCount)
        {
            UiTextRun run = text.GetRun(++m_Index);
            m_End = run.Start + run.Length;
            m_Color = run.Color;
        }
        return m_Color;
    }
}
