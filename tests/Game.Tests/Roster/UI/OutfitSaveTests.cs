/*
 * Checks that taking a piece from another employee survives a quit right afterwards. One game
 * makes the change through the outfit screen and is disposed, then a second one starts over the
 * same folder and its loaded roster and pieces are compared.
 */
using Oriel.Cloth;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Roster.UI;

[Collection("Serial")]
public sealed class OutfitSaveTests
{
    [Fact]
    public void A_take_over_made_just_before_quitting_is_there_at_the_next_start()
    {
        var root = Directory.CreateTempSubdirectory("ww-outfit").FullName;
        try
        {
            string me, them;
            // The block ends before the second room is built, so the first game has shut down when
            // the folder is read again.
            using (var room = new OutfitRoom(dataRoot: root))
            {
                var mine = room.Own("Shoes_Wellies", TierType.COMUM);
                var theirs = room.Own("Shoes_Combat_Boots", TierType.LEGENDARY);
                room.Wear(0, mine);
                room.Wear(1, theirs);
                // Only the ids are kept, since the second start builds new character objects.
                me = room.Body(0).characterSetup!.id;
                them = room.Body(1).characterSetup!.id;
                room.Open(0, ClothType.SHIOES);
                room.Click(room.Cell(theirs));
                room.Click(room.Screen.uiButtonEquip!);
                room.Click(Wraithwatch.App.PopupManager.Instance!.buttonConfirm!, 20);
            }

            // Being declared inside the try, this room is disposed before the finally block
            // deletes its folder.
            using var again = new OutfitRoom(dataRoot: root);
            var chars = again.Chars.loadedCharacters;
            var shoes = chars.Single(c => c.id == me).equipedClothSetup.Single(p => p.clothType == ClothType.SHIOES);
            Assert.Equal(("Shoes_Combat_Boots", TierType.LEGENDARY), (shoes.key, shoes.tier));
            Assert.DoesNotContain(chars.Single(c => c.id == them).equipedClothSetup, p => p.clothType == ClothType.SHIOES);
            Assert.Null(again.Cloths.loadedCloths.Single(p => p.key == "Shoes_Wellies").charEquiped);
        }
        finally { Directory.Delete(root, true); }
    }
}
