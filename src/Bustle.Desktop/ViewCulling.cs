using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>Skips items nobody would see, in window pixels: the command's transform already includes the window's scale.</summary>
internal static class ViewCulling
{
    /// <summary>Whether an item lands wholly outside what can be seen (scrolled away, off screen), with room for what spills past its box.</summary>
    public static bool Outside(in DrawCommand cmd, Letterbox frame)
    {
        var m = cmd.Transform;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(cmd.Size.X, 0), m);
        var c = Vector2.Transform(cmd.Size, m);
        var d = Vector2.Transform(new Vector2(0, cmd.Size.Y), m);
        var extent = MathF.Max(MathF.Max(MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y)), MathF.Max(MathF.Abs(d.X - b.X), MathF.Abs(d.Y - b.Y)));
        // Shapes may reach a little past their drawing (outlines, shadows); an unwrapped text may run past its box.
        var margin = cmd.Kind == DrawKind.Text ? extent + cmd.FontSize * frame.Scale : 2f + extent / 4;
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - margin;
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - margin;
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + margin;
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + margin;
        var vx0 = frame.X; var vy0 = frame.Y; var vx1 = frame.X + frame.Width; var vy1 = frame.Y + frame.Height;
        if (cmd.HasClip)
        {
            vx0 = MathF.Max(vx0, frame.X + cmd.Clip.X * frame.Scale);
            vy0 = MathF.Max(vy0, frame.Y + cmd.Clip.Y * frame.Scale);
            vx1 = MathF.Min(vx1, frame.X + (cmd.Clip.X + cmd.Clip.Width) * frame.Scale);
            vy1 = MathF.Min(vy1, frame.Y + (cmd.Clip.Y + cmd.Clip.Height) * frame.Scale);
        }
        return x1 <= vx0 || y1 <= vy0 || x0 >= vx1 || y0 >= vy1;
    }

}
