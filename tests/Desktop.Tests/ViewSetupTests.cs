/*
 * Checks the camera maths of ViewSetup on plain numbers: the screen half a point lands on and the
 * pixel row of the horizon.
 */
using System.Numerics;
using Hoistworks.Desktop.Rendering;
using Raylib_cs;

namespace Hoistworks.Desktop.Tests;

public class ViewSetupTests
{
    [Theory]
    [InlineData(1, 0, 5, true)]
    [InlineData(-1, 0, 5, false)]
    public void Engine_plus_x_lands_on_the_right_half_when_looking_along_plus_z(float x, float y, float z, bool right)
    {
        var view = ViewSetup.Default with { Position = Vector3.Zero, Forward = Vector3.UnitZ, Up = Vector3.UnitY };
        // raylib's matrices are the transpose of System.Numerics': transpose back to multiply row vectors.
        var viewM = Matrix4x4.Transpose(Raymath.MatrixLookAt(view.Position, view.Position + view.Forward, view.Up));
        // Looking along +Z with Y up, a right-handed view has +X on its left; the mirrored
        // projection must turn that round.
        var proj = Matrix4x4.Transpose(view.MirroredProjection(16f / 9f));
        var clip = Vector4.Transform(new Vector4(x, y, z, 1), viewM * proj);
        Assert.True(clip.W > 0);
        Assert.Equal(right, clip.X / clip.W > 0);
    }

    [Fact]
    public void Horizon_row_follows_the_pitch()
    {
        // Rows count down from the top, so level is 720 / 2 = 360 and a smaller row is higher up.
        float Row(float forwardY) => (ViewSetup.Default with { Forward = Vector3.Normalize(new Vector3(0, forwardY, 1)) }).HorizonRow(720);
        Assert.Equal(360f, Row(0), 2);
        Assert.True(Row(-0.5f) < 360, "looking down lifts the horizon");
        Assert.True(Row(0.5f) > 360, "looking up lowers it");
    }
}
