namespace SixthHour.Engine;

/// <summary>How an image fills its rectangle: whole, or a part given by its fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
