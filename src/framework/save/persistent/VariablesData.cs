/*
 * Holds the stored form of one variable: an identifying head plus a value in the record class for
 * its type. Of builds it from a live variable when PersistentData saves, and SnapshotJson fills
 * one from text when it loads. Textures, sprites and scene objects are stored by instance
 * identifier, which the load looks up among the live objects.
 */
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>One variable of a persistent snapshot: exactly one of the typed records is set.</summary>
public sealed class VariablesData
{
    /// <summary>
    /// The head shared by the record kinds. PersistentData matches a stored record to its variable
    /// by id and record kind, not by name.
    /// </summary>
    public abstract class Record
    {
        /// <summary>The instance identifier of the variable's holder component.</summary>
        public int id;
        public string name = "";
        /// <summary>
        /// The variable's raw type number, written and read back with the record; Apply chooses the
        /// record by the holder's current type instead.
        /// </summary>
        public int type;
    }

    /// <summary>
    /// Carries no value: loading a variable of type Null sets it to null without looking for this
    /// record.
    /// </summary>
    public sealed class NullData : Record { }
    public sealed class StringData : Record { public string value = ""; }
    public sealed class NumberData : Record { public float value; }
    public sealed class BoolData : Record { public bool value; }
    public sealed class ColorData : Record { public Color value; }
    public sealed class Vector2Data : Record { public Vector2 value; }
    public sealed class Vector3Data : Record { public Vector3 value; }
    /// <summary>
    /// The value is the texture's instance identifier, not its pixels; SpriteData works the same
    /// way.
    /// </summary>
    public sealed class Texture2DData : Record { public int value; }
    public sealed class SpriteData : Record { public int value; }

    /// <summary>
    /// A scene object's identifier together with the state that a load writes back to it.
    /// </summary>
    public sealed class GameObjectData : Record
    {
        public Vector3 position;
        /// <summary>
        /// Starts as the identity because a default Quaternion is all zeros, which is not a
        /// rotation; the scale starts at one for a similar reason, since zero would collapse the
        /// object.
        /// </summary>
        public Quaternion rotation = Quaternion.Identity;
        public Vector3 localScale = Vector3.One;
        public bool isStatic;
        public int layer;
        public int InstanceID;
        public bool enabled;
    }

    /// <summary>
    /// At most one of these fields is filled by Of. A new kind needs a field here, a place in Set
    /// and a case in Of, besides its handling in SnapshotJson and PersistentData.Apply.
    /// </summary>
    public BoolData? boolData;
    public ColorData? colorData;
    public GameObjectData? gameObjectData;
    public NullData? nullData;
    public NumberData? numberData;
    public SpriteData? spriteData;
    public StringData? stringData;
    public Texture2DData? texture2DData;
    public Vector2Data? vector2Data;
    public Vector3Data? vector3Data;

    /// <summary>The record that is set, whatever its kind.</summary>
    public Record? Set => (Record?)boolData ?? (Record?)colorData ?? (Record?)gameObjectData ?? (Record?)nullData ?? (Record?)numberData
        ?? (Record?)spriteData ?? (Record?)stringData ?? (Record?)texture2DData ?? (Record?)vector2Data ?? vector3Data;

    /// <summary>The snapshot record of a variable's current value.</summary>
    public static VariablesData Of(MBVariable holder, Variable variable)
    {
        var d = new VariablesData();
        // The identifier comes from the holder while name, type and value come from the variable,
        // because the live variable passed in may be a different instance from the holder's
        // definition. Loading searches by this same holder identifier.
        int id = holder.InstanceId;
        string name = variable.name;
        int type = variable.type;
        switch (variable.Type)
        {
            case Variable.DataType.String: d.stringData = new StringData { id = id, name = name, type = type, value = variable.Get() as string ?? "" }; break;
            // Only a float is kept: null or a value of another type, a boxed int included, is
            // stored as 0. The other value kinds fall back to their own defaults in the same way.
            case Variable.DataType.Number: d.numberData = new NumberData { id = id, name = name, type = type, value = variable.Get() is float f ? f : 0f }; break;
            case Variable.DataType.Bool: d.boolData = new BoolData { id = id, name = name, type = type, value = variable.Get() is true }; break;
            case Variable.DataType.Color: d.colorData = new ColorData { id = id, name = name, type = type, value = variable.Get() is Color c ? c : default }; break;
            case Variable.DataType.Vector2: d.vector2Data = new Vector2Data { id = id, name = name, type = type, value = variable.Get() is Vector2 v2 ? v2 : default }; break;
            case Variable.DataType.Vector3: d.vector3Data = new Vector3Data { id = id, name = name, type = type, value = variable.Get() is Vector3 v3 ? v3 : default }; break;
            // An empty texture, sprite or object variable stores identifier 0, which no live object has.
            case Variable.DataType.Texture2D: d.texture2DData = new Texture2DData { id = id, name = name, type = type, value = (variable.Get() as EngineObject)?.InstanceId ?? 0 }; break;
            case Variable.DataType.Sprite: d.spriteData = new SpriteData { id = id, name = name, type = type, value = (variable.Get() as EngineObject)?.InstanceId ?? 0 }; break;
            case Variable.DataType.GameObject:
                // With no object in the variable, each member below takes its fallback: identifier
                // 0, zero position, identity rotation, unit scale and false flags.
                var go = variable.Get() as GameObject;
                d.gameObjectData = new GameObjectData
                {
                    id = id, name = name, type = type,
                    position = go?.Transform.Position ?? Vector3.Zero,
                    rotation = go?.Transform.Rotation ?? Quaternion.Identity,
                    localScale = go?.Transform.LocalScale ?? Vector3.One,
                    isStatic = go?.IsStatic ?? false,
                    layer = go?.Layer ?? 0,
                    InstanceID = go?.InstanceId ?? 0,
                    enabled = go?.ActiveInHierarchy ?? false,
                };
                break;
            // Null and any type without a case end up here, so the result always has one record
            // set.
            default: d.nullData = new NullData { id = id, name = name, type = type }; break;
        }
        return d;
    }
}
