namespace Foundation.Dialogs;

/// <summary>What a dialog template tells before it is built: whether the dialog may open over anything.</summary>
public sealed record DialogTemplateInfo(bool CanCover);
