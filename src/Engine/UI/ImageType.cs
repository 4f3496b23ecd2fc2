namespace Orbway.Engine;

public enum ImageType
{
    /// <summary>A flat rectangle of the colour, or the texture tinted by it.</summary>
    Simple,
    /// <summary>A rectangle with rounded corners of cornerRadius canvas units.</summary>
    Rounded,
    /// <summary>Filled from one side by fillAmount (progress bars).</summary>
    Filled,
}
