-- Quests; quest_description is a key of the localization table, "%d" the step target.

CREATE TABLE "quest_info" (
    "quest_id" integer PRIMARY KEY AUTOINCREMENT,
    "quest_name" text,
    "quest_description" text,
    "quest_end_decription" text,
    "quest_type" integer,
    "quest_step" text,
    "quest_product" text,
    "quest_level" integer,
    "quest_order" integer,
    "quest_reward" text,
    "disable" integer,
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

INSERT INTO "quest_info" (quest_id, quest_name, quest_description, quest_end_decription, quest_type, quest_step, quest_product, quest_level, quest_order, quest_reward, disable, c1, c2, c3, c4, c5, c6, c7, c8, c9) VALUES
    (1, 'Shark Collector', 'Unlock %d sharks', 'Every shark is yours!', 101, '1;3;5;10;15', '0', 1, 1, '50;100;200;400;800', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (2, 'Hungry Jaws', 'Score %d points', 'What an appetite!', 104, '100;500;1500;5000;15000', '0', 1, 2, '20;50;120;300;600', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (3, 'Champion', 'Win %d matches', 'Undefeated!', 106, '1;5;10;25;50', '0', 1, 3, '30;80;150;300;600', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (4, 'Movie Night', 'Watch a video to earn coins', 'Thanks for watching!', 108, '1', '0', 1, 4, '25', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (5, 'Bot Hunter', 'Eat %d bot sharks in the arena', 'No bot is safe!', 103, '1;5;15;40', '0', 2, 1, '40;100;250;500', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (6, 'Arena Climber', 'Complete %d arena levels', 'Top of the arena!', 109, '1;5;10;20', '0', 2, 2, '50;120;250;500', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (7, 'Treasure Diver', 'Open %d chests', 'All chests opened!', 102, '1;5;10', '0', 3, 1, '30;60;120', 1, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
