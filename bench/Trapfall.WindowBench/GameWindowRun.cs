using System.Diagnostics;
using Trapfall.Desktop;
using Trapfall.Engine;
using Trapfall.Harness;

namespace Trapfall.WindowBench;

/// <summary>
/// The busy level (three ragdolls among working traps, after Go) in the game's real window, unpaced, at the harness's
/// fixed frame length so it plays out as it does headless. The level keeps playing across rounds; each round opens
/// the window, times whole host frames and closes it again, so rounds can alternate with the bare program's.
/// </summary>
public sealed class GameWindowRun : IDisposable
{
    private const float Delta = GameSession.FrameDelta;

    private readonly TempDirectory _folder = new("window");
    private readonly GameSession _session;
    private readonly BusyLevel _busy;
    private long _meshes;
    private long _switches;
    private int _frames;
    private int _hitsBefore;

    public GameWindowRun()
    {
        (_session, _busy) = BusyLevel.Start(_folder.Path);
        TrapPlacer.Go(_session);
    }

    public double MeshesPerFrame => _frames == 0 ? 0 : _meshes / (double)_frames;

    public int FewestMeshes { get; private set; } = int.MaxValue;

    /// <summary>Texture switches of the overlay per measured frame.</summary>
    public double OverlaySwitchesPerFrame => _frames == 0 ? 0 : _switches / (double)_frames;

    public int MostMeshes { get; private set; }

    /// <summary>Hits in the measured frames.</summary>
    public int Hits => _busy.Hits - _hitsBefore;

    /// <summary>What the last measured frame drew.</summary>
    public MeshScene? LastFrame { get; private set; }

    /// <summary>
    /// Opens the window, runs the warm-up frames, then times the measured ones into <paramref name="times"/>; with a
    /// screenshot path, one more frame (untimed) is written there.
    /// </summary>
    public void Round(int width, int height, int warmUpFrames, int frames, FrameTimes times, string? screenshotPath = null)
    {
        using var host = DesktopHost.Open(_session.World, width, height, paced: false)
            ?? throw new InvalidOperationException(string.Join(Environment.NewLine, _session.Errors));
        // Every timed frame runs the world, as before hit-stops: a held frame only draws.
        host.FollowsPacing = false;
        var level = _session.Level!;
        for (int i = 0; i < warmUpFrames; i++)
        {
            host.Frame(Delta);
            _busy.AfterFrame(level, Delta);
        }

        if (_frames == 0) _hitsBefore = _busy.Hits;
        times.BeginRound();
        for (int i = 0; i < frames; i++)
        {
            long started = Stopwatch.GetTimestamp();
            host.Frame(Delta);
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            _meshes += host.MeshesDrawn;
            _switches += host.OverlayTextureSwitches;
            _frames++;
            FewestMeshes = Math.Min(FewestMeshes, host.MeshesDrawn);
            MostMeshes = Math.Max(MostMeshes, host.MeshesDrawn);
            _busy.AfterFrame(level, Delta);
        }
        times.EndRound();

        if (screenshotPath != null)
        {
            if (!host.Frame(Delta, screenshotPath)) throw new InvalidOperationException($"The screenshot cannot be written to '{screenshotPath}'");
            _busy.AfterFrame(level, Delta);
        }

        LastFrame = Snapshot(_session.World);
        if (LastFrame.Draws.Count != host.MeshesDrawn)
            throw new InvalidOperationException($"The snapshot holds {LastFrame.Draws.Count} draws, the renderer drew {host.MeshesDrawn}");
    }

    /// <summary>The meshes the renderer draws in the world's current state, opaque ones first as it draws them.</summary>
    private static MeshScene Snapshot(World world)
    {
        var registry = RenderRegistry.Of(world);
        var camera = registry.MainCamera ?? throw new InvalidOperationException("The busy level has no camera");
        var geometries = new List<MeshGeometry>();
        var byMesh = new Dictionary<int, int>();
        var draws = new List<MeshDraw>();
        foreach (bool transparent in new[] { false, true })
        {
            foreach (var renderer in registry.Renderers)
            {
                var mesh = renderer.Mesh;
                var material = renderer.Material;
                if (mesh == null || mesh.TriangleCount == 0 || material.IsTransparent != transparent) continue;
                if (!byMesh.TryGetValue(mesh.Id, out int geometry))
                {
                    geometry = geometries.Count;
                    byMesh.Add(mesh.Id, geometry);
                    geometries.Add(Flatten(mesh));
                }
                var color = material.Opaque ? material.Color with { A = 1f } : material.Color;
                draws.Add(new MeshDraw(geometry, RaylibConvert.ToRaylib(renderer.WorldMatrix), color.ToVector4()));
            }
        }
        var eye = camera.Transform.Position;
        return new MeshScene(world.Screen.Width, world.Screen.Height, eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView,
            camera.BackgroundColor.ToVector4(), registry.Lighting.Direction, geometries, draws);
    }

    private static MeshGeometry Flatten(Mesh mesh)
    {
        var vertices = new float[mesh.VertexCount * 3];
        var normals = new float[mesh.VertexCount * 3];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            mesh.Positions[i].CopyTo(vertices, 3 * i);
            mesh.Normals[i].CopyTo(normals, 3 * i);
        }
        return new MeshGeometry(vertices, normals, Array.ConvertAll(mesh.Indices, index => (ushort)index));
    }

    public void Dispose()
    {
        _session.Dispose();
        _folder.Dispose();
    }
}
