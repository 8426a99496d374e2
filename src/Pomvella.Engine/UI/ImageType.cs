namespace Pomvella.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType { Simple, Sliced, Filled }

/// <summary>Direction a filled image grows in (bars).</summary>
public enum FillMethod { Horizontal, Vertical }
