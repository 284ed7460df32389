namespace Korva.Game;

/// <summary>The confirm dialog's answer: true for the OK button, false for Cancel.</summary>
public delegate void KorvaPopupButtonClickedDelegate(bool isOk);
