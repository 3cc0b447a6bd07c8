using System.Numerics;

namespace Okey.Engine;

/// <summary>
/// One object of the table scene: a tile, a slot, a place, a plate, a cover, a button.
/// Table units: x to the right, y up, a smaller z nearer the viewer. Rotation is Euler degrees;
/// (0, 0, 0) shows an object's face, (0, 180, 0) its back. Scale 0 hides it from drawing and picking.
/// </summary>
public class SceneObject
{
    public SceneObject(string name, string tag = "")
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; set; }

    public string Tag { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Shown state. A hidden object is neither drawn nor picked.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Width and height in table units at scale 1 (used to draw and to pick).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Whether a touch ray can hit this object.</summary>
    public bool Touchable { get; set; }

    public Look Look { get; set; } = new();

    /// <summary>Draw order among objects at the same depth; higher draws later (on top).</summary>
    public int Layer { get; set; }

    /// <summary>
    /// Whether the face shows: the y rotation within 90° of 0 (a tile turning over shows its back
    /// once it passes the edge-on angle).
    /// </summary>
    public bool FaceUp => MathF.Cos(Rotation.Y * MathF.PI / 180f) * MathF.Cos(Rotation.X * MathF.PI / 180f) >= 0f;

    /// <summary>
    /// How far a flight lifts the object off its path right now, in table units (drawing only: the object's
    /// <see cref="Position"/>, and so picking and every rule, follow the straight path).
    /// </summary>
    public float Hop { get; set; }

    /// <summary>Extra turn about the vertical axis, in degrees, shown while a flight turns the object over (drawing only).</summary>
    public float Flip { get; set; }

    public override string ToString() => $"{Name}/{Tag} @ {Position}";
}
