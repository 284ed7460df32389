namespace Korva.Menus;

/// <summary>What a movable control of the layout editor tells the editor: it was touched.</summary>
public interface IKorvaButtonEditableCallback
{
    void Select(KorvaButtonEditable button);

    /// <summary>The wheel turned over the control, or its handle was dragged: the control's scale steps by <paramref name="steps"/> tenths.</summary>
    void Scale(KorvaButtonEditable button, float steps);
}
