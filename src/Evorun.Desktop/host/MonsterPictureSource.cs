using Evorun.Content.Models;
using Evorun.Desktop.Render3D;
using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>
/// Serves the UI's monster pictures by model name: the playable template "Monsters/ToPlay/" + name,
/// rendered once by the 3D renderer and kept; a name followed by "/" and a type name is that form
/// recoloured in the type's colours. A name with no template keeps the UI's initial badge.
/// </summary>
public sealed class MonsterPictureSource
{
    public const string TemplateFolder = "Monsters/ToPlay/";

    private readonly Dictionary<string, Texture2D?> _pictures = new(StringComparer.Ordinal);
    private readonly Func<GameObject?> _build;
    private string _pending = "";

    public MonsterPictureSource() => _build = BuildPending;

    public Texture2D? Get(string modelName)
    {
        if (_pictures.TryGetValue(modelName, out var kept)) return kept;
        _pending = modelName;
        var picture = MonsterPictures.Get(modelName, _build);
        _pictures[modelName] = picture;
        return picture;
    }

    private GameObject? BuildPending()
    {
        bool variant = TypeVariant.TrySplit(_pending, out var model, out int typeCode);
        var form = Resources.Load(TemplateFolder + model)?.Instantiate(null, activate: false);
        if (variant && form is not null) TypeVariant.Apply(form, typeCode);
        return form;
    }
}
