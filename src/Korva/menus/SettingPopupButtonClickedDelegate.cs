namespace Korva.Menus;

/// <summary>Hears which of the settings dialog's two caller buttons was pressed: 0 or 1.</summary>
public delegate void SettingPopupButtonClickedDelegate(int buttonId);
