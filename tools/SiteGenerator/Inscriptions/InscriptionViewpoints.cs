/*
 * Supplies the rows that InscriptionScene.Add turns into zones, camera flights and message
 * canvases, one of each per row. Add walks the rows from first to last, takes the inscription spot
 * at each row's index, and looks the row's name up in InscriptionTable to get the clip and message
 * names; a name missing there stops the generator with an exception. The distance and aim go on to
 * InscriptionFlights, which works out where the flight ends, while the title and text go unchanged
 * into the message canvas. Adding or removing a row therefore needs a matching change in the
 * site's inscription spots and, for a new name, in InscriptionTable.
 */
using System.Numerics;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.InscriptionPoints;

namespace PalaceWalk.SiteGenerator.Inscriptions;

/// <summary>
/// The eleven inscription viewpoints of the reconstruction, in the order of the site's inscription
/// spots: which relief each one shows, how close its flight comes, and what its message says. The
/// texts describe what the site's carvings show: the painted procession in two rows (guards with
/// spears above, bearers with gifts and young goats below, cypresses between the groups) and the
/// winged guardians of the gateway.
/// </summary>
internal static class InscriptionViewpoints
{
    /// <summary>
    /// The spot numbers count from 0 and index the site's inscription spots directly.
    /// InscriptionScene.Add compares only the two totals, so a number used twice passes that check
    /// and leaves another spot without a viewpoint. The first row also sets where the inscription
    /// camera rests, since its pose comes from the first clip's first key. Aim is added in world
    /// axes to the point looked at and moves the flight's end with it, so the last view stays
    /// level: with 9.5 and an aim of (0, 1.4, 0), eye and target both rise 1.4 and stay 9.5 apart.
    /// Rows without an aim use zero.
    /// </summary>
    public static readonly InscriptionViewpoint[] All =
    [
        new(Points.SoldierPic, 0, 3.6f, "The guard of the stairway",
            "Along the front of the middle landing the palace guard marches in the upper row of the procession. "
            + "Each man holds his spear upright before him and wears a long robe that falls to his ankles. "
            + "The robes are painted in turn red, ochre and green, so that the eye counts the men in threes. "
            + "A slender cypress stands between each group, the tree of the palace gardens, which stays green all year. "
            + "In the row below, bearers bring gifts, and the whole column walks toward the middle of the stairway. "
            + "A visitor climbing the steps walked beside them, as if escorted up to the terrace."),
        new(Points.ArmaniCup, 1, 4.2f, "The gift bearers",
            "The tall panel above the middle landing is the first carving a visitor sees from the plain. "
            + "In its lower row the bearers hold their gifts out before them in both hands: bowls, cloth and small jars. "
            + "Every other bearer leads a young goat by a cord, its head raised as if it pulled to go faster. "
            + "Above them the guards keep pace, spears upright, so that the gifts come up the stairway under escort. "
            + "The blue ground was made from a crushed stone brought from far away, and the borders were gilded. "
            + "The panel was placed high enough to be read from the foot of the stairway."),
        new(Points.IlamiBabeli, 2, 3.6f, "The procession turns to the gate",
            "On the west upper landing the procession turns toward the gateway that waits at the top of the stairway. "
            + "The carvers repeated the same two rows as below, but set the figures closer, as if the column slowed at the last steps. "
            + "A beaded band runs between the rows, a string of round bosses like the beads of a necklace. "
            + "The cypresses divide the marchers into groups of three, perhaps one group for each house of the court. "
            + "The colours here have kept best, since the landing's front faces away from the afternoon sun."),
        new(Points.Kovelan, 3, 3.6f, "The young goats",
            "The east upper landing answers the west one figure for figure, so that the procession climbs from both sides at once. "
            + "Look at the lower row: the young goats trot between the bearers with their heads up and their short tails raised. "
            + "They were gifts for the feast of the new year, when the whole realm brought the best of its herds to the palace. "
            + "The bearers behind them carry bowls, held high so that nothing would spill on the way up. "
            + "Above, the guards march on without looking down, as a guard should. "
            + "Together the two landings show the gifts coming up the stairway from east and west."),
        new(Points.NationOld, 4, 8f, "The guardians of the gate",
            "Two winged bulls with human heads stand at the gateway's south doorway, one on each side. "
            + "They face the visitor who has just climbed the stairway, the first figures seen at the top. "
            + "Each wears a tall crown, and its wings sweep back along its body in rows of carved feathers. "
            + "Their faces are calm and bearded, their eyes set to look over the head of whoever comes in. "
            + "They were meant to keep harm out of the palace and to greet those who came in peace. "
            + "The stone is the grey limestone of the hill behind the terrace, left unpainted so that it would shine in the sun.")
        {
            Aim = new Vector3(2.2f, -0.6f, 0f),
        },
        new(Points.ApaStairNorth, 5, 3.4f, "The panel of the north stairway",
            "Between the two flights of the audience hall's north stairway sits a carved block, set at the height of a visitor's eye. "
            + "Its two rows repeat the great procession in small: guards with spears above, gift bearers and their goats below. "
            + "The block faces north and never stands in full sun, so its blue and gold look deeper than anywhere else on the terrace. "
            + "Painters came back every few years to renew the colours, working from the same patterns as the first painters. "
            + "Everyone who came up to the audience hall from the north passed it on the way to the ruler's hall."),
        new(Points.CowLion, 6, 3.8f, "The long frieze",
            "West of the north stairway the podium's face carries the longest procession of the audience hall, thirty metres of carving. "
            + "From a step back it reads as a single band of colour, but close up every figure stands on its own. "
            + "The guards of the upper row keep an even step, while the bearers below turn their heads and their goats pull at the cord. "
            + "The sculptors cut the figures from the same few patterns and varied them in the painting. "
            + "A gilded border above and below frames the whole frieze like the hem of a robe. "
            + "The figures march toward the stairway, so that the frieze leads visitors to the steps."),
        new(Points.CowLion1, 7, 3.4f, "The court's own stairway",
            "The east stairway of the audience hall carries the same carved block as the north one. "
            + "This was the court's own way in, from the palaces of the ruler and his household to the east. "
            + "Its figures are a little sharper than on the north side, since fewer feet passed them and no dust-laden wind struck them. "
            + "The guards of the upper row stand for the household guard, who waited on these steps during an audience. "
            + "Below them the bearers bring gifts that never leave the stone: an offering made for as long as the hall would stand."),
        new(Points.LodiRing, 8, 3.2f, "The council's stair",
            "The stairway of the council hall bears a smaller panel than the audience hall's, under the shade of its portico. "
            + "The council hall is where the ruler met his advisers, and the procession here is a quieter one. "
            + "The guards walk in their usual row, but the cypresses stand closer, so that the carving reads like a garden walk. "
            + "The bearers below carry bowls and lead their goats toward the hall's doorway. "
            + "Stone dust found at the foot of the panel shows that it was carved in place, after the stairway was built. "
            + "Its colours are the best kept of the whole terrace, sheltered by the portico's roof."),
        new(Points.Farvahar, 9, 9.5f, "The panels of the western tomb",
            "High on the façade of the western rock tomb, two carved panels fill the upper arm of the cross-shaped front. "
            + "They repeat the procession of the palace: guards with spears and bearers with their goats, marching in four rows. "
            + "The lower panel is a little taller than the upper one, and a gilded moulding crowns each of them. "
            + "The whole façade was cut in place from the cliff, without a single stone laid on another. "
            + "From the terrace the panels are too far to read, which is why the camera climbs to them. "
            + "Whoever lay in the tomb was meant to go on receiving the gifts of the palace forever.")
        {
            Aim = new Vector3(0f, 1.4f, 0f),
        },
        new(Points.BareAm, 10, 9.5f, "The panels of the eastern tomb",
            "The eastern tomb has the same façade as the western one, carved a generation later by another workshop. "
            + "Its two panels hold the procession in four rows, the guards and the bearers turned toward the tomb's doorway below. "
            + "The carvers followed the older tomb closely, down to the number of figures in each row. "
            + "Yet the goats here walk with a livelier step, and the cypresses are drawn a little taller and thinner. "
            + "Between the two tombs the hillside looks down on the whole terrace they were meant to watch over.")
        {
            Aim = new Vector3(0f, 1.4f, 0f),
        },
    ];
}
