-- Campaign maps, played in ascending map_id; category 1 is the campaign.

CREATE TABLE "map_info" (
    "map_id" integer PRIMARY KEY AUTOINCREMENT,
    "map_name" text,
    "category" integer,
    "probability" text,
    "reward_value" text,
    "time_revive" text,
    "reward_product" text,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);

INSERT INTO "map_info" (map_id, map_name, category, probability, reward_value, time_revive, reward_product, c1, c2, c3, c4, c5, c6, c7, c8, c9) VALUES
    (1, 'Coral Shallows', 1, '0', '1,500', '0', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (2, 'Kelp Labyrinth', 1, '0', '1,1000', '0', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (3, 'Sunken Fleet', 1, '0', '1,1500', '0', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (4, 'Abyssal Trench', 1, '0', '1,2000', '0', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
