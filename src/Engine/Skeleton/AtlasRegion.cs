namespace Orbway.Engine;

/// <summary>A named rectangle of an atlas page, in pixels from the page's top left.</summary>
public sealed record AtlasRegion(string name, TextureAtlas atlas, int x, int y, int width, int height);
