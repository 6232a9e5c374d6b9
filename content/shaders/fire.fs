#version 330
// Fire on a plane. Two reads of a tiling noise texture, scrolled by _ScrollTex_ST (tiling xy, offset zw), eat into
// a flame shape that is wide and hot at the base and narrows and cools towards the tip; the heat is mapped through
// a colour ramp from dark red to pale yellow. _OpacityCoarse and _OpacityDetail fade it, _TemperatureCoarse and
// _TemperatureDetail heat it. Each value arrives as a vec4 with the number in x. Meant to be added onto the scene.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 albedo;
uniform vec4 _ScrollTex_ST;
uniform vec4 _OpacityCoarse;
uniform vec4 _OpacityDetail;
uniform vec4 _TemperatureCoarse;
uniform vec4 _TemperatureDetail;
out vec4 finalColor;

vec3 ramp(float t)
{
    vec3 c = mix(vec3(0.0), vec3(0.45, 0.04, 0.0), smoothstep(0.0, 0.2, t));
    c = mix(c, vec3(0.95, 0.28, 0.02), smoothstep(0.15, 0.45, t));
    c = mix(c, vec3(1.0, 0.62, 0.12), smoothstep(0.4, 0.7, t));
    c = mix(c, vec3(1.0, 0.9, 0.55), smoothstep(0.7, 1.0, t));
    return c;
}

void main()
{
    // The plane's texture rows run from its top edge; p.y is 0 at the flame's base and 1 at its tip.
    vec2 p = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y);
    vec2 tiling = _ScrollTex_ST.xy;
    vec2 offset = _ScrollTex_ST.zw;
    float coarse = smoothstep(0.25, 0.75, texture(texture0, p * tiling + offset).r);
    float detail = smoothstep(0.25, 0.75, texture(texture0, p * tiling * 2.3 + offset * 1.7 + vec2(0.37, 0.61)).r);

    float across = abs(p.x - 0.5) * 2.0;
    float width = mix(0.85, 0.12, pow(p.y, 0.85));
    float body = 1.0 - smoothstep(width * 0.25, width, across + (coarse - 0.5) * 0.5 * (0.3 + p.y));
    float top = 1.0 - smoothstep(0.3, 0.95, p.y + (detail - 0.5) * 0.6);
    // A rounded base, higher at the sides, so the plane's lower edge never shows.
    float foot = smoothstep(0.02, 0.2, p.y - 0.12 * across * across);
    // Nothing reaches the plane's own edges, whatever the noise does.
    float edges = (1.0 - smoothstep(0.8, 1.0, across)) * (1.0 - smoothstep(0.85, 1.0, p.y));
    float shape = body * top * foot * edges;

    float noise = coarse * 0.6 + detail * 0.4;
    float heat = shape * (0.45 + 0.75 * noise) * (1.0 - 0.45 * p.y) * _TemperatureCoarse.x * _TemperatureDetail.x;
    float t = clamp(heat, 0.0, 1.0);
    float alpha = clamp(shape * (0.7 + noise) * _OpacityCoarse.x * _OpacityDetail.x * albedo.a, 0.0, 1.0);
    finalColor = vec4(ramp(t) * albedo.rgb, alpha);
}
