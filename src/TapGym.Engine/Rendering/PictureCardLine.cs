namespace TapGym.Engine.Rendering;

/// <summary>One line of a picture card: its text and an optional icon drawn before it.</summary>
public readonly record struct PictureCardLine(string Text, UI.Picture? Icon);
