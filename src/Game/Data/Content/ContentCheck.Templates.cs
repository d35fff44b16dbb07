/*
 * Reflects over the public NamedRef<Template> fields of each library in _libraries and reports
 * every set name that LibraryTemplates.Registered lacks; Run calls it after CheckData, and its
 * findings join the shared _problems.
 */
using System.Reflection;
using Engine;
using Oriel.Library;

namespace Wraithwatch.Data;

public sealed partial class ContentCheck
{
    readonly List<(string File, LibraryGeneric Library)> _libraries = new();

    // A template name that nothing registers resolves to nothing, and the screens quietly make do without it.
    void CheckLibraryTemplates()
    {
        foreach (var (file, library) in _libraries)
            foreach (var field in typeof(LibraryGeneric).GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.FieldType != typeof(NamedRef<Template>) || LibraryTemplates.RegisteredUnderTheirOwnName.Contains(field.Name)) continue;
                // An unset reference passes; only a name that is set yet unregistered goes on to
                // be reported.
                if (field.GetValue(library) is not NamedRef<Template> { IsSet: true } named || LibraryTemplates.Registered.Contains(named.Name)) continue;
                _problems.Add(new ContentProblem(file, field.Name,
                    $"no template is registered as '{named.Name}' (the game registers {string.Join(", ", LibraryTemplates.Registered)})"));
            }
    }
}
