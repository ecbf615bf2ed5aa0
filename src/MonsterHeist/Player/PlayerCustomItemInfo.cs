using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>The skins' data, one entry per skin in every array; the two model arrays are filled when the manager is created.</summary>
public sealed class PlayerCustomItemInfo
{
    public int[] costMoney = [];
    public string[] names = [];
    public bool[] isVip = [];
    public bool[] isShow = [];
    public Picture?[] sprites = [];
    public GameObject?[] models = [];
    public GameObject?[] modelsOnSceneInfos = [];

    public int Count => names.Length;
}
