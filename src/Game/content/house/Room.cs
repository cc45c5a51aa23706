namespace PawsAndPans.Game.Content.House;

/// <summary>The seven rooms of Granny's house.</summary>
public enum Room
{
    LivingRoom,
    Entry,
    Kitchen,
    Hallway,
    Bedroom,
    Bathroom,
    Study,
}
