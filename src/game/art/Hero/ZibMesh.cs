using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// ZIB's low-poly, flat-shaded shapes, built facing +z with his feet at the origin: a rounded bean
/// of a body (texture coordinates around him and up) with a face plate on its front (sub-mesh 1,
/// texture coordinates 0..1 with v up), a thin antenna stalk and its ball. Every triangle winds clockwise seen from outside.
/// </summary>
public static class ZibMesh
{
    public const float BodyHeight = 0.72f;
    public const float BodyCenterY = 0.37f;
    public const float StalkLength = 0.2f;
    public const float BallRadius = 0.065f;

    private const int Segments = 14;
    private const int Rings = 9;
    private const float FaceLift = 0.012f;

    // The face plate spans this much of the front, in radians of azimuth and of latitude.
    private const float FaceHalfWidth = 0.95f;
    private const float FaceLatBottom = -0.35f;
    private const float FaceLatTop = 0.55f;

    /// <summary>A point of the body's surface: a bean, wider below the middle and a little flat at the bottom.</summary>
    private static Vector3 BodyPoint(float azimuth, float latitude)
    {
        float y = MathF.Sin(latitude);
        float r = MathF.Cos(latitude) * (1f - 0.12f * y);
        float height = BodyHeight / 2f * (y < 0f ? 0.94f : 1f);
        return new Vector3(MathF.Sin(azimuth) * r * 0.31f, BodyCenterY + y * height, MathF.Cos(azimuth) * r * 0.28f);
    }

    public static Mesh Body()
    {
        var body = new FlatMeshBuilder();
        var center = new Vector3(0, BodyCenterY, 0);
        for (int ring = 0; ring < Rings; ring++)
        {
            float lat0 = -MathF.PI / 2f + MathF.PI * ring / Rings;
            float lat1 = -MathF.PI / 2f + MathF.PI * (ring + 1) / Rings;
            for (int seg = 0; seg < Segments; seg++)
            {
                float az0 = 2f * MathF.PI * seg / Segments;
                float az1 = 2f * MathF.PI * (seg + 1) / Segments;
                var a = BodyPoint(az0, lat0);
                var b = BodyPoint(az1, lat0);
                var c = BodyPoint(az1, lat1);
                var d = BodyPoint(az0, lat1);
                // Around him and from his feet up, so a pattern on the body wraps it.
                var uvA = new Vector2((float)seg / Segments, (float)ring / Rings);
                var uvB = new Vector2((float)(seg + 1) / Segments, uvA.Y);
                var uvC = new Vector2(uvB.X, (float)(ring + 1) / Rings);
                var uvD = new Vector2(uvA.X, uvC.Y);
                if (ring > 0)
                    body.AddOutward(0, a, b, c, center, uvA, uvB, uvC);
                if (ring < Rings - 1)
                    body.AddOutward(0, a, c, d, center, uvA, uvC, uvD);
            }
        }
        AddFacePlate(body, center);
        return body.Build("zib_character", subMeshes: 2);
    }

    /// <summary>A curved plate just above the body's front surface, showing one cell of the face atlas.</summary>
    private static void AddFacePlate(FlatMeshBuilder b, Vector3 center)
    {
        const int across = 6, down = 4;
        for (int j = 0; j < down; j++)
        {
            for (int i = 0; i < across; i++)
            {
                float u0 = (float)i / across, u1 = (float)(i + 1) / across;
                float v0 = (float)j / down, v1 = (float)(j + 1) / down;
                Vector3 P(float u, float v)
                {
                    var p = BodyPoint((u * 2f - 1f) * FaceHalfWidth, FaceLatBottom + v * (FaceLatTop - FaceLatBottom));
                    return p + Vector3.Normalize(p - center) * FaceLift;
                }
                b.AddOutward(1, P(u0, v0), P(u1, v0), P(u1, v1), center,
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1));
                b.AddOutward(1, P(u0, v0), P(u1, v1), P(u0, v1), center,
                    new Vector2(u0, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }
    }

    /// <summary>A six-sided stalk rising along +y from the origin.</summary>
    public static Mesh Stalk()
    {
        var b = new FlatMeshBuilder();
        const int sides = 6;
        const float r0 = 0.022f, r1 = 0.014f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2f * MathF.PI * i / sides, a1 = 2f * MathF.PI * (i + 1) / sides;
            var p0 = new Vector3(MathF.Sin(a0) * r0, 0, MathF.Cos(a0) * r0);
            var p1 = new Vector3(MathF.Sin(a1) * r0, 0, MathF.Cos(a1) * r0);
            var q0 = new Vector3(MathF.Sin(a0) * r1, StalkLength, MathF.Cos(a0) * r1);
            var q1 = new Vector3(MathF.Sin(a1) * r1, StalkLength, MathF.Cos(a1) * r1);
            var mid = new Vector3(0, StalkLength / 2f, 0);
            b.AddOutward(0, p0, p1, q1, mid);
            b.AddOutward(0, p0, q1, q0, mid);
        }
        return b.Build("zib_antenna", subMeshes: 1);
    }

    /// <summary>A low-poly ball around the origin.</summary>
    public static Mesh Ball()
    {
        var b = new FlatMeshBuilder();
        const int segs = 8, rings = 5;
        for (int ring = 0; ring < rings; ring++)
        {
            float lat0 = -MathF.PI / 2f + MathF.PI * ring / rings, lat1 = -MathF.PI / 2f + MathF.PI * (ring + 1) / rings;
            for (int s = 0; s < segs; s++)
            {
                float az0 = 2f * MathF.PI * s / segs, az1 = 2f * MathF.PI * (s + 1) / segs;
                Vector3 P(float az, float lat) => new Vector3(MathF.Sin(az) * MathF.Cos(lat), MathF.Sin(lat), MathF.Cos(az) * MathF.Cos(lat)) * BallRadius;
                if (ring > 0)
                    b.AddOutward(0, P(az0, lat0), P(az1, lat0), P(az1, lat1), Vector3.Zero);
                if (ring < rings - 1)
                    b.AddOutward(0, P(az0, lat0), P(az1, lat1), P(az0, lat1), Vector3.Zero);
            }
        }
        return b.Build("zib_antenna_ball", subMeshes: 1);
    }
}
