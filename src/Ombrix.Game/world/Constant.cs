/*
 * Gives names to the numbers and strings by which code refers to table rows, layers, animations
 * and entity groups. The numbers are only meaningful within their own table: 1 is both a sound and
 * a piece of music, and 22 both a sound and an entity. Each value has to match the data it points
 * at, so change the two together.
 */
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>Ids of the sound, music and entity tables the code names, layers and animation names.</summary>
public static class Constant
{
    public static class Sound
    {
        public const int OpenUI = 1;
        public const int MakeStart = 2;
        public const int ButtonTap = 3;
        public const int CollectProduct = 4;
        public const int Levelup = 5;
        public const int UnlockBuilding = 6;
        public const int CollectMoney = 7;
        public const int OrderDone = 8;
        public const int TricycleMove = 9;
        public const int MotorMove = 10;
        public const int CarMove = 11;
        public const int Train1Move = 12;
        public const int Train2Move = 13;
        public const int Train3Move = 14;
        public const int PickTricycle = 15;
        public const int PickMotor = 16;
        public const int PickCar = 17;
        public const int PickTrain1 = 18;
        public const int PickTrain2 = 19;
        public const int PickTrain3 = 20;
        public const int Failed = 21;
        public const int CloseForm = 22;
    }

    public static class Music
    {
        public const int MainMusic = 1;
        public const int Adventure = 2;
    }

    public static class Entity
    {
        /// <summary>
        /// These ids overlap the sound ids, and both are plain ints, so the compiler will not
        /// notice one passed in place of the other.
        /// </summary>
        public const int BubbleOrderReward = 22;
        public const int EffectBuildDust = 23;
        public const int EffectBuildBrick = 24;
        public const int EffectTrainSpark = 25;
        public const int StationBubble = 26;
        public const int Accelerate = 27;
    }

    /// <summary>Layer ids, looked up by name once.</summary>
    public static class Layer
    {
        /// <summary>
        /// Looked up at run time, so these are readonly fields rather than constants and cannot
        /// serve as case labels. The result is kept once the class is initialised.
        /// </summary>
        public static readonly int Default = LayerMask.NameToLayer("Default");
        public static readonly int UI = LayerMask.NameToLayer("UI");
        public static readonly int Background = LayerMask.NameToLayer("Background");
        public static readonly int Enemies = LayerMask.NameToLayer("Enemies");
        public static readonly int Roles = LayerMask.NameToLayer("Roles");
        public static readonly int Touchable = LayerMask.NameToLayer("Touchable");
    }

    public static class AnimationName
    {
        /// <summary>
        /// Matched as text, so a misspelt or renamed animation shows up only at run time.
        /// </summary>
        public const string AnimationRoomBuild = "Room_Build";
        public const string AnimationFacilityBuild = "Facility_Build";
    }

    /// <summary>Entity groups configured in the entity manager.</summary>
    public static class EntityGroup
    {
        public const string Scene = "Scene";
        public const string Role = "Role";
        public const string Effects = "Effects";
    }
}
