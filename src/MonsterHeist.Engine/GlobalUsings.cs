global using System.Numerics;
global using Vec3 = System.Numerics.Vector3;
