namespace Korva.Game;

/// <summary>The finish dialog's answer: 0 to go on ("Next" or "Return Home"), 1 to replay.</summary>
public delegate void FinishPopupButtonClickedDelegate(int buttonId);
