namespace Salvo.Engine;

/// <summary>The material a shape's face reads as: a grey pattern made at load, tinted by the shape's colour and tiled at a fixed size in metres.</summary>
public enum Surface
{
    /// <summary>The shape's colour alone.</summary>
    Plain,
    Ground,
    Concrete,
    Brick,
    Wood,
    Metal,
}
