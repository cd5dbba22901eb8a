// Raylib-cs types whose names the engine also uses get a prefix; the rest come in through the namespace.
global using Raylib_cs;
global using Rl = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
global using RlMaterial = Raylib_cs.Material;
global using RlMesh = Raylib_cs.Mesh;
global using RlTexture = Raylib_cs.Texture2D;
