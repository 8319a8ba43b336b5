namespace Quillmoor.Engine;

/// <summary>
/// Draws a mesh at its object's transform, tinted by <see cref="color"/>. The scene hears of every change to a
/// static renderer (see <see cref="Scene.StaticRenderersVersion"/>), so a painter need not look at the scenery's
/// renderers in a frame where none changed.
/// </summary>
public sealed class MeshRenderer : Component, ICopiedState
{
    private Mesh? _mesh;
    private Color _color = Color.white;
    private bool _isStatic;
    private bool _lit = true;

    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            NoteLookChanged();
        }
    }

    public Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            NoteLookChanged();
        }
    }

    /// <summary>Scenery that never moves: the renderer may merge it with its neighbours.</summary>
    public bool isStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (EnabledCallbackDone) Scene.OnRendererStaticChanged(this);
        }
    }

    /// <summary>Lit by the sun and the ambient light; unlit meshes (sky dome, markers) show their colour as it is.</summary>
    public bool lit
    {
        get => _lit;
        set
        {
            if (_lit == value) return;
            _lit = value;
            NoteLookChanged();
        }
    }

    private void NoteLookChanged()
    {
        if (_isStatic && EnabledCallbackDone) Scene.NoteStaticRenderersChanged();
    }

    void ICopiedState.CopyStateTo(Component target, Func<object?, object?> remap)
    {
        var copy = (MeshRenderer)target;
        copy._mesh = _mesh;
        copy._color = _color;
        copy._isStatic = _isStatic;
        copy._lit = _lit;
    }
}
