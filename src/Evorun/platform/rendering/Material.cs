using System.Numerics;

namespace Evorun.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, textures by property name, float/vector/colour properties, shader
/// keywords, the extra passes it carries ("Outline", "HairShadowMask") and how it blends. The properties
/// the desktop shaders read (see <see cref="ShaderProperty"/>) are kept in fields so drawing never looks
/// them up by name; everything else is stored for the game to read back.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    public string name;
    private Color _color = Color.white;
    private Texture? _mainTexture;
    private Texture? _secondTexture;
    private Color _emissionColor = new(0.6f, 0.6f, 0.6f, 1f);
    private float _transitionCoeff = -1000f;
    private Vector4 _circleSize;
    private Color _outlineColor = new(0.08f, 0.08f, 0.1f, 1f);
    private float _outlineWidth = 2.5f;
    private float _waveHeight;
    private int _renderQueue = GeometryQueue;
    private bool _emissionOn, _outline, _hairMask;
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly List<string> _passes = new();

    /// <summary>Drawn from both sides (leaves, flags, fog veils).</summary>
    public bool doubleSided;
    /// <summary>Not shaded by the sun: the colour shows as it is (glows, veils, sky props).</summary>
    public bool unlit;
    /// <summary>Darkened where the front-hair mask falls on it (faces under a fringe).</summary>
    public bool receivesHairShadow;

    /// <summary>Rises on every change, so a renderer may cache what it derives from a material.</summary>
    public int version { get; private set; }

    public Material(string name = "Material", Color? color = null)
    {
        this.name = name;
        if (color is { } c) _color = c;
    }

    /// <summary>A copy of every property, keyword and pass of source.</summary>
    public Material(Material source) : this(source.name)
    {
        CopyPropertiesFromMaterial(source);
        // A renderer's own copy is the one play switches keywords on (a pick-up's glow): room for them comes with it.
        _keywords.EnsureCapacity(2);
    }

    /// <summary>A sky: a vertical gradient from top through horizon to bottom (the scene's skybox).</summary>
    public static Material CreateSky(string name, Color top, Color horizon, Color bottom)
    {
        var m = new Material(name, horizon) { unlit = true };
        m.SetColor(ShaderProperty.SkyTop, top);
        m.SetColor(ShaderProperty.SkyHorizon, horizon);
        m.SetColor(ShaderProperty.SkyBottom, bottom);
        return m;
    }

    public Color color { get => _color; set { _color = value; version++; } }
    public Texture? mainTexture { get => _mainTexture; set { _mainTexture = value; version++; } }
    public Texture? secondTexture => _secondTexture;
    public Color emissionColor { get => _emissionColor; set { _emissionColor = value; version++; } }
    /// <summary>True while the emission keyword is on.</summary>
    public bool emissionEnabled => _emissionOn;
    public float transitionCoeff => _transitionCoeff;
    /// <summary>Draw radius around the object's origin; 0 or less draws everything.</summary>
    public float clipRadius => _circleSize.X;
    public Color outlineColor { get => _outlineColor; set { _outlineColor = value; version++; } }
    /// <summary>Outline thickness in screen pixels at the reference 540 x 960.</summary>
    public float outlineWidth { get => _outlineWidth; set { _outlineWidth = value; version++; } }
    public float waveHeight => _waveHeight;

    public int renderQueue { get => _renderQueue; set { _renderQueue = value; version++; } }
    /// <summary>Blended over what is behind it and drawn after the opaque geometry, far to near.</summary>
    public bool transparent { get => _renderQueue >= 2500; set => renderQueue = value ? TransparentQueue : GeometryQueue; }

    public bool hasOutlinePass => _outline;
    public bool hasHairShadowMaskPass => _hairMask;
    public IReadOnlyList<string> passes => _passes;

    // ---- passes ----

    public void AddPass(string tag)
    {
        if (_passes.Contains(tag)) return;
        _passes.Add(tag);
        RefreshPassFlags();
    }

    public void RemovePass(string tag)
    {
        if (_passes.Remove(tag)) RefreshPassFlags();
    }

    public bool HasPass(string tag) => _passes.Contains(tag);

    /// <summary>Gives the material the outline pass: a hull of that colour and width drawn around the mesh.</summary>
    public Material WithOutline(Color outline, float widthPixels = 2.5f)
    {
        _outlineColor = outline;
        _outlineWidth = widthPixels;
        AddPass(ShaderProperty.OutlinePass);
        return this;
    }

    private void RefreshPassFlags()
    {
        _outline = _passes.Contains(ShaderProperty.OutlinePass);
        _hairMask = _passes.Contains(ShaderProperty.HairShadowMaskPass);
        version++;
    }

    // ---- keywords ----

    public void EnableKeyword(string keyword)
    {
        if (!_keywords.Add(keyword)) return;
        if (keyword == ShaderProperty.EmissionKeyword) _emissionOn = true;
        version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (!_keywords.Remove(keyword)) return;
        if (keyword == ShaderProperty.EmissionKeyword) _emissionOn = false;
        version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
    public string[] shaderKeywords => _keywords.ToArray();

    // ---- properties ----

    public bool HasProperty(string property) =>
        IsColorAlias(property) || IsTextureAlias(property) || property == ShaderProperty.EmissionColor
        || property == ShaderProperty.OutlineColor || property == ShaderProperty.OutlineWidth
        || _floats.ContainsKey(property) || _vectors.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (IsColorAlias(property)) _color = value;
        else if (property == ShaderProperty.EmissionColor) _emissionColor = value;
        else if (property == ShaderProperty.OutlineColor) _outlineColor = value;
        else _colors[property] = value;
        version++;
    }

    /// <summary>The colour property; a vector property of that name reads as a colour too. Missing: black.</summary>
    public Color GetColor(string property)
    {
        if (IsColorAlias(property)) return _color;
        if (property == ShaderProperty.EmissionColor) return _emissionColor;
        if (property == ShaderProperty.OutlineColor) return _outlineColor;
        if (_colors.TryGetValue(property, out var c)) return c;
        if (_vectors.TryGetValue(property, out var v)) return new Color(v.X, v.Y, v.Z, v.W);
        return Color.black;
    }

    public void SetFloat(string property, float value)
    {
        if (property == ShaderProperty.TransitionCoeff) _transitionCoeff = value;
        else if (property == ShaderProperty.OutlineWidth) _outlineWidth = value;
        else if (property == ShaderProperty.WaveHeight) _waveHeight = value;
        _floats[property] = value;
        version++;
    }

    public float GetFloat(string property)
    {
        if (property == ShaderProperty.OutlineWidth) return _outlineWidth;
        return _floats.TryGetValue(property, out var f) ? f : 0f;
    }

    public void SetInt(string property, int value) => SetFloat(property, value);
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetVector(string property, Vector4 value)
    {
        if (property == ShaderProperty.CircleSize) _circleSize = value;
        _vectors[property] = value;
        version++;
    }

    /// <summary>The vector property; a colour property of that name reads as a vector too. Missing: zero.</summary>
    public Vector4 GetVector(string property)
    {
        if (_vectors.TryGetValue(property, out var v)) return v;
        if (_colors.ContainsKey(property) || IsColorAlias(property)) { var c = GetColor(property); return new Vector4(c.r, c.g, c.b, c.a); }
        return Vector4.Zero;
    }

    public void SetTexture(string property, Texture? texture)
    {
        if (IsTextureAlias(property)) _mainTexture = texture;
        else
        {
            if (property == ShaderProperty.SecondTexture) _secondTexture = texture;
            _textures[property] = texture;
        }
        version++;
    }

    public Texture? GetTexture(string property)
    {
        if (IsTextureAlias(property)) return _mainTexture;
        return _textures.TryGetValue(property, out var t) ? t : null;
    }

    /// <summary>Takes every property, keyword, pass and flag of source; the name stays.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        _color = source._color;
        _mainTexture = source._mainTexture;
        _secondTexture = source._secondTexture;
        _emissionColor = source._emissionColor;
        _transitionCoeff = source._transitionCoeff;
        _circleSize = source._circleSize;
        _outlineColor = source._outlineColor;
        _outlineWidth = source._outlineWidth;
        _waveHeight = source._waveHeight;
        _renderQueue = source._renderQueue;
        _emissionOn = source._emissionOn;
        doubleSided = source.doubleSided;
        unlit = source.unlit;
        receivesHairShadow = source.receivesHairShadow;
        Replace(_floats, source._floats);
        Replace(_vectors, source._vectors);
        Replace(_colors, source._colors);
        Replace(_textures, source._textures);
        _keywords.Clear(); _keywords.UnionWith(source._keywords);
        _passes.Clear(); _passes.AddRange(source._passes);
        RefreshPassFlags();
    }

    private static void Replace<T>(Dictionary<string, T> into, Dictionary<string, T> from)
    {
        into.Clear();
        foreach (var kv in from) into[kv.Key] = kv.Value;
    }

    private static bool IsColorAlias(string p) => p == ShaderProperty.Color || p == ShaderProperty.BaseColor;
    private static bool IsTextureAlias(string p) => p == ShaderProperty.MainTexture || p == ShaderProperty.BaseMap;

    public override string ToString() => name;
}
