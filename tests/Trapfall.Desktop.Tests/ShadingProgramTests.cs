/*
 * Checks which program LitShader.ProgramFor picks from a material's unlit setting, its texture and
 * whether the surface receives shadows. Each row of Cases feeds one run of the test, which builds
 * such a material and compares the chosen program's name with the expected one.
 */
using Trapfall.Engine;

namespace Trapfall.Desktop.Tests;

public sealed class ShadingProgramTests
{
    public static TheoryData<bool, bool, bool, string> Cases => new()
    {
        // unlit, textured, receives shadows: an unlit surface keeps its flat colour, a textured one its fetch
        { false, false, false, nameof(ShadingProgram.Lit) },
        { false, true, false, nameof(ShadingProgram.LitTextured) },
        { true, false, false, nameof(ShadingProgram.Unlit) },
        { true, true, false, nameof(ShadingProgram.UnlitTextured) },
        { false, false, true, nameof(ShadingProgram.Surface) },
        { false, true, true, nameof(ShadingProgram.SurfaceTextured) },
        { true, true, true, nameof(ShadingProgram.UnlitTextured) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_material_gets_the_program_that_does_its_work(bool unlit, bool textured, bool receivesShadows, string expected)
    {
        // Only the presence of a texture matters to the expected names, so 2 by 2 is enough.
        var material = new Material(Color.White, textured ? new Texture(2, 2) : null) { Unlit = unlit };
        Assert.Equal(expected, LitShader.ProgramFor(material, receivesShadows).ToString());
    }
}
