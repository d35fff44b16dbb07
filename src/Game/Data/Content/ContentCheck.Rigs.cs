using Engine.Assets.PixelArt;
using Wraithwatch.Presentation.Clips;

namespace Wraithwatch.Data;

public sealed partial class ContentCheck
{
    readonly List<(string File, CharacterSetup Setup)> _characters = new();

    // The files the rig and template checks look at again once everything has read.
    void Keep(string file, object value)
    {
        if (value is CharacterSetup character) _characters.Add((file, character));
        else if (value is Oriel.Library.LibraryGeneric library) _libraries.Add((file, library));
    }

    // A clip that animates a part its body does not have leaves that part still (a face that stays while the body fades).
    void CheckClipRigs(AnimationClipLibrary clips, PixelArtLibrary art) =>
        _problems.AddRange(clips.CheckRigs(_root, art, _characters));
}
