namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// What the back-end draws: the enabled cameras, renderers and lights of one engine, kept by
/// registration so a frame never scans every object.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();

    internal RenderWorld(Engine engine) => _ = engine;

    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The first enabled camera on an object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].GameObject.Tag == Camera.MainCameraTag)
                    return _cameras[i];
            return null;
        }
    }

    internal void Add(Camera c)
    {
        // Kept in depth order (ties in enable order) so the back-end draws in list order.
        int i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Depth > c.Depth)
            i--;
        _cameras.Insert(i, c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Renderer r) => _renderers.Add(r);

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);
}
